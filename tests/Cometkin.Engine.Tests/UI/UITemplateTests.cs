/*
 * Exercises cloning of a registered UI template: a factory builds the prefab tree under a path, a
 * scene instantiates it twice, and taps at screen positions drive the buttons. The shared call
 * list records which listeners ran and in which order, so it shows both what a copy inherits and
 * what stays its own.
 */
using System.Numerics;
using Cometkin.Engine;

namespace Cometkin.Engine.Tests.UI;

public class UITemplateTests
{
    [Fact]
    public void Copies_of_a_UI_template_keep_their_layout_and_own_their_listeners()
    {
        using var t = new TestHost();
        var calls = new List<string>();
        t.Host.Templates.Register("MoreApps/Prefabs/BannerButton", () =>
        {
            var root = new SceneObject("BannerButton");
            var rt = root.AddComponent<RectTransform>();
            rt.sizeDelta = new Vector2(300, 120);
            root.AddComponent<Image>().color = Color.Red;
            // Added on the template itself, so both copies must carry this listener over.
            root.AddComponent<Button>().onClick.AddListener(() => calls.Add("template"));
            var child = new SceneObject("Image");
            child.transform.SetParent(root.transform, false);
            child.AddComponent<RectTransform>().Stretch();
            child.AddComponent<Image>();
            return root;
        });
        Button first = null!, second = null!;
        t.Scene(_ =>
        {
            var canvas = UIBuild.Canvas("Canvas");
            var template = t.Host.Templates.Get("MoreApps/Prefabs/BannerButton")!;
            first = SceneObject.Instantiate(template, canvas.transform).GetComponent<Button>()!;
            second = SceneObject.Instantiate(template, canvas.transform).GetComponent<Button>()!;
            // Moves the second copy clear of the first; at the same place both taps would land on
            // one button.
            second.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, 200);
        });
        first.onClick.AddListener(() => calls.Add("first"));
        var firstRect = first.GetComponent<RectTransform>()!.screenRect;
        Assert.Equal(new Vector2(300, 120), firstRect.size);
        Assert.Equal(firstRect.size, first.transform.GetChild(0).sceneObject.GetComponent<RectTransform>()!.screenRect.size);
        Assert.Same(first.GetComponent<Image>(), first.targetGraphic);

        t.Run.Tap(second.GetComponent<RectTransform>()!.screenRect.center);
        t.Run.Tap(firstRect.center);
        // The second button gives one "template"; the first gives "template" and then its own
        // "first".
        Assert.Equal(new[] { "template", "template", "first" }, calls);
    }
}
