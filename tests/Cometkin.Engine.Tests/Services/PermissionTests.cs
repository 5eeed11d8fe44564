/*
 * Checks how the desktop build answers permission questions, directly through IsGranted and by
 * callback through Request. A callback is held back until the next frame, so each test makes its
 * requests, runs one frame and then looks at the answers. Answers set by hand must show up in both
 * ways of asking.
 */
using Cometkin.Engine;
using Cometkin.Tests.Rigs;

namespace Cometkin.Engine.Tests.Services;

public class PermissionTests
{
    [Theory]
    [InlineData(RuntimePermission.Internet, true)]
    [InlineData(RuntimePermission.NetworkState, true)]
    [InlineData(RuntimePermission.StorageRead, true)]
    [InlineData(RuntimePermission.StorageWrite, true)]
    [InlineData(RuntimePermission.Notification, true)]
    [InlineData(RuntimePermission.Camera, false)]
    [InlineData(RuntimePermission.Microphone, false)]
    public void The_desktop_answers_and_a_request_completes_in_the_next_frame(RuntimePermission permission, bool granted)
    {
        using var temp = new TempFolder();
        using var rig = new ServicesRig(temp.Path);
        var permissions = rig.Services.Permissions;
        Assert.Equal(granted, permissions.IsGranted(permission));

        // Nullable, so that a request still waiting can be told from one that was refused.
        bool? answer = null;
        permissions.Request(permission, a => answer = a);
        Assert.Null(answer);
        rig.Run.Frame();
        Assert.Equal(granted, answer);
    }

    [Fact]
    public void A_set_answer_holds_for_checks_and_later_requests()
    {
        using var temp = new TempFolder();
        using var rig = new ServicesRig(temp.Path);
        var permissions = (DesktopPermissions)rig.Services.Permissions;
        // Both answers are the reverse of the defaults in the theory above, so the defaults cannot
        // make this test pass.
        permissions.SetAnswer(RuntimePermission.StorageWrite, false);
        permissions.SetAnswer(RuntimePermission.Camera, true);

        var answers = new List<bool>();
        permissions.Request(RuntimePermission.StorageWrite, answers.Add);
        permissions.Request(RuntimePermission.Camera, answers.Add);
        rig.Run.Frame();

        Assert.Equal([false, true], answers);
        Assert.False(permissions.IsGranted(RuntimePermission.StorageWrite));
        Assert.Throws<ArgumentOutOfRangeException>(() => permissions.SetAnswer((RuntimePermission)99, true));
        // A value outside the enum is rejected when set, yet merely asking about it gives false.
        Assert.False(permissions.IsGranted((RuntimePermission)99));
    }
}
