using System.Collections;

namespace Quillfen.Util;

/// <summary>
/// The application front: holds the platform bridge, runs the first-open routine at each start, and is the object
/// on which library code without a scene object of its own runs its routines.
/// </summary>
public class QfApplication : SceneSingleton<QfApplication>
{
    /// <summary>The bridge; null until the front's first frame.</summary>
    public IQfApplication? application;

    /// <summary>Set by the main screen when it first opens in this run.</summary>
    public bool isFirstOpenToday = false;

    protected override void Start()
    {
        // TODO(fill)
    }

    /// <summary>Makes sure the front exists and logs its object's name followed by " is init.".</summary>
    public static void InitApplication()
    {
        // TODO(fill)
    }

    /// <summary>"start_app" every start; on the first open "ubid", the reminders and the first-open keys.</summary>
    public IEnumerator CorFirstOpenApp()
    {
        // TODO(fill)
        yield break;
    }

    /// <summary>The five reminder notifications; throws "Faild register local notification" when one fails.</summary>
    public void RegisterLocalPush()
    {
        // TODO(fill)
    }
}
