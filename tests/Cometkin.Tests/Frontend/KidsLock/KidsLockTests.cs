/*
 * Opens the parental gate, answers it by tapping its number buttons and checks its reports, its
 * questions, its pictures and how it closes. The gate is given _reports.Add as its callback, so
 * the list holds each result in order and stays empty as long as nothing was reported. A test
 * normally calls Open, which waits until the pad takes input, then Enter for three digits, then
 * Settle, which waits for the next question or for the panel to close. The gate is reached through
 * the static Gate.instance, so these tests share a collection and do not run in parallel.
 */
using Cometkin.Engine;
using Cometkin.Tests.Frontend.Flow;
using Cometkin.Tests.Support;
using Gate = Quillfen.Util.KidsLock;

namespace Cometkin.Tests.Frontend.ParentalGate;

[Collection(UtilStatics.Collection)]
public sealed class KidsLockTests : IDisposable
{
    private readonly GameTestHost _t;
    private readonly List<bool> _reports = new();

    public KidsLockTests()
    {
        _t = FrontStatics.Host();
        // The gate needs a scene to stand in, and this empty one keeps other objects out of the
        // checks.
        _t.Scene(_ => { }, "Lab");
    }

    public void Dispose() => _t.Dispose();

    private Gate Open(SystemLanguage language = SystemLanguage.English, bool waitForPad = true)
    {
        Gate.Open(_reports.Add, language);
        var gate = Gate.instance!;
        // The pad is dead during the open animation. Passing false hands the gate back while that
        // still runs.
        if (waitForPad) Assert.True(_t.Run.Until(() => gate.enableAnswer, 60));
        return gate;
    }

    private void Enter(Gate gate, bool right)
    {
        // Copied first, because a wrong third digit brings a new question, and reading on in the
        // live answers could mix two questions.
        var answers = gate.answers.ToArray();
        // Adding 3 modulo 10 never gives the same digit back (8 becomes 1), so a wrong entry is
        // wrong in all three places.
        foreach (var digit in answers) FrontStatics.Tap(_t, gate.buttons[right ? digit : (digit + 3) % 10]!);
    }

    /// <summary>
    /// This relies on the pad being locked once the third digit is in; were it still open, the wait
    /// would end at once. The result is not returned, so callers check the state themselves.
    /// </summary>
    private void Settle(Gate gate) => _t.Run.Until(() => gate.enableAnswer || !gate.sceneObject.activeSelf, 120);

    [Fact]
    public void The_panel_is_built_by_name_and_asks_in_words_never_in_digits()
    {
        var gate = Open();
        Assert.Equal("kidsLock", gate.sceneObject.name);
        Assert.All(gate.buttons, b => Assert.NotNull(b));
        Assert.All(gate.inputImages, i => Assert.False(i!.sceneObject.activeSelf));
        for (int i = 0; i < 3; i++)
        {
            Assert.InRange(gate.answers[i], 0, 9);
            // The picture must fit the digit asked for: an answer of 7 has to show
            // kidslock_wordnum_7.png.
            Assert.EndsWith($"KidsLock/Images/res-en/kidslock_wordnum_{gate.answers[i]}.png", FrontStatics.PathOf(gate.wordNumsImages[i]!.sprite));
        }
        Assert.All(gate.wordNumsCommaImages, c => Assert.EndsWith("kidslock_wordnum_comma.png", FrontStatics.PathOf(c!.sprite)));
        Assert.Contains("KidsLock/Images/res-en/title", FrontStatics.PathOf(gate.title!.sprite));
        // Looks through everything drawn on the screen, not just the panel's own fields; items
        // with null or empty text are skipped by the pattern.
        Assert.DoesNotContain(_t.Host.GetSystem<UISystem>()!.DrawList.Items.ToArray(), item => item.text is { Length: > 0 } s && s.Any(char.IsDigit));
        Assert.Equal(new Color(0f, 0f, 0f, Gate.FadeAlpha), gate.fade!.color);
        Assert.Equal(1f, gate.images!.localScale.X, 3);
    }

    [Fact]
    public void The_pad_ignores_presses_during_the_open_animation()
    {
        var gate = Open(waitForPad: false);
        Assert.False(gate.enableAnswer);
        // The right digits are sent straight to the handler, so if the presses counted, the inputs
        // would fill and the gate would pass.
        for (int i = 0; i < 3; i++) gate.OnInput(gate.answers[i]);
        Assert.Empty(gate.inputs);
        Assert.True(_t.Run.Until(() => gate.enableAnswer, 60));
        // Nothing may be reported once the pad opens either, which shows that the early presses
        // were dropped and not queued.
        Assert.Empty(_reports);
        Assert.True(gate.sceneObject.activeSelf);
    }

    [Fact]
    public void A_right_entry_reports_true_once_and_closes()
    {
        var gate = Open();
        Enter(gate, right: true);
        Assert.Equal(3, gate.inputs.Count);
        Assert.All(gate.inputImages, i => Assert.True(i!.sceneObject.activeSelf));
        Settle(gate);
        // A second report or a reopened panel would show within these extra frames.
        _t.Run.Frames(30);
        Assert.Equal(new[] { true }, _reports);
        Assert.False(gate.sceneObject.activeSelf);
    }

    [Fact]
    public void Three_wrong_entries_report_false_once_and_close_with_a_new_question_between_tries()
    {
        var gate = Open();
        var questions = new List<int[]> { gate.answers.ToArray() };
        for (int attempt = 1; attempt <= 3; attempt++)
        {
            Enter(gate, right: false);
            Settle(gate);
            Assert.Equal(attempt, gate.tryCount);
            // Tries one and two must leave the gate open with an empty entry and a new question;
            // the third closes it, so there is no question to record.
            if (attempt < 3)
            {
                Assert.Empty(_reports);
                Assert.True(gate.enableAnswer);
                Assert.Empty(gate.inputs);
                questions.Add(gate.answers.ToArray());
            }
        }
        _t.Run.Frames(30);
        Assert.Equal(new[] { false }, _reports);
        Assert.False(gate.sceneObject.activeSelf);
        // One question from the opening and one after each of the first two tries make 3. They are
        // not compared, since two random draws may be equal.
        Assert.Equal(3, questions.Count);
    }

    [Fact]
    public void A_right_entry_on_the_second_try_passes_and_every_opening_starts_the_count_again()
    {
        var gate = Open();
        Enter(gate, right: false);
        Settle(gate);
        Enter(gate, right: true);
        Settle(gate);
        // The wrong first try leaves no false in the list: failure is reported only when the tries
        // are used up.
        Assert.Equal(new[] { true }, _reports);

        _reports.Clear();
        gate = Open();
        Assert.Equal(0, gate.tryCount);
        Assert.Empty(gate.inputs);
    }

    [Fact]
    public void Digits_are_drawn_afresh_on_every_opening_and_after_each_wrong_try()
    {
        // The digits are joined to a text such as "4,0,7", so a repeated question falls together
        // with the earlier one.
        var seen = new HashSet<string>();
        for (int i = 0; i < 8; i++)
        {
            var gate = Open();
            seen.Add(string.Join(",", gate.answers));
            Enter(gate, right: false);
            Settle(gate);
            // Read after Settle, when the wrong entry has been replaced by a new question; eight
            // rounds of two make sixteen.
            seen.Add(string.Join(",", gate.answers));
            gate.Close();
            _t.Run.Until(() => !gate.sceneObject.activeSelf, 60);
        }
        // 16 questions from 1000 possible ones: a repeated or fixed answer would show as few distinct ones.
        Assert.True(seen.Count >= 14, $"only {seen.Count} distinct questions");
    }

    [Theory]
    [InlineData(SystemLanguage.Korean, "ko")]
    [InlineData(SystemLanguage.English, "en")]
    [InlineData(SystemLanguage.Japanese, "ja")]
    [InlineData(SystemLanguage.ChineseSimplified, "zh")]
    [InlineData(SystemLanguage.Russian, "ru")]
    [InlineData(SystemLanguage.French, "fr")]
    public void Opening_in_another_language_rebuilds_the_words(SystemLanguage language, string code)
    {
        // German is shown with the English pictures, so each row starts from res-en. The English
        // row stays in that folder, while the others must leave it.
        var gate = Open(SystemLanguage.German);
        Assert.Contains("res-en/", FrontStatics.PathOf(gate.wordNumResources[0]));
        gate.Close();
        _t.Run.Until(() => !gate.sceneObject.activeSelf, 60);

        gate = Open(language);
        // The same gate object serves both openings, so its pictures have to be swapped in place,
        // in the words, the comma and the title alike.
        Assert.Same(gate, Gate.instance);
        Assert.Equal(language, gate.Language);
        for (int d = 0; d < 10; d++) Assert.EndsWith($"res-{code}/kidslock_wordnum_{d}.png", FrontStatics.PathOf(gate.wordNumResources[d]));
        Assert.EndsWith($"res-{code}/kidslock_wordnum_comma.png", FrontStatics.PathOf(gate.wordNumsCommaImages[0]!.sprite));
        Assert.EndsWith($"res-{code}/title.png", FrontStatics.PathOf(gate.title!.sprite));
        Assert.EndsWith($"res-{code}/kidslock_wordnum_{gate.answers[0]}.png", FrontStatics.PathOf(gate.wordNumsImages[0]!.sprite));
    }

    [Fact]
    public void Opening_again_in_the_same_language_reuses_the_pictures()
    {
        var gate = Open(SystemLanguage.Japanese);
        // A copy, so that the comparison is with the first opening even if the gate replaced
        // entries in its own collection.
        var words = gate.wordNumResources.ToArray();
        gate.Close();
        _t.Run.Until(() => !gate.sceneObject.activeSelf, 60);
        gate = Open(SystemLanguage.Japanese);
        Assert.Equal(words, gate.wordNumResources);
    }

    [Fact]
    public void Closing_reports_nothing_and_gives_the_exit_button_back()
    {
        _t.Scene(_ =>
        {
            // Stands in for the scene's exit button, with the tag, Image and Button that the
            // checks below depend on.
            var exit = new SceneObject("Exit") { tag = "CloseBtn" };
            var canvas = exit.AddComponent<Canvas>();
            canvas.sortingOrder = 1;
            exit.AddComponent<RectTransform>();
            exit.AddComponent<Image>();
            exit.AddComponent<Button>();
        }, "MainScene");
        var exitObject = SceneObject.Find("Exit")!;
        var gate = Open();
        // While the gate is open the exit button is both invisible and dead; closing has to
        // restore both.
        Assert.Equal(0f, exitObject.GetComponent<Image>()!.color.a);
        Assert.False(exitObject.GetComponent<Button>()!.interactable);

        // Single fails when the panel has no button of this name or more than one.
        var close = gate.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.name == "Btn_Close");
        FrontStatics.Tap(_t, close);
        _t.Run.Until(() => !gate.sceneObject.activeSelf, 60);
        _t.Run.Frames(10);
        Assert.False(gate.sceneObject.activeSelf);
        // Closing is not an answer: the caller is told neither true nor false.
        Assert.Empty(_reports);
        Assert.Equal(1f, exitObject.GetComponent<Image>()!.color.a);
        Assert.True(exitObject.GetComponent<Button>()!.interactable);
    }

    [Fact]
    public void A_new_scene_gets_a_new_gate()
    {
        var first = Open();
        // The scene changes while the first gate is still open, so the static instance refers to a
        // gate of the scene that was left and must not be used again.
        _t.Scene(_ => { }, "Other");
        var second = Open();
        Assert.NotSame(first, second);
        Assert.True(second.sceneObject.activeSelf);
    }
}
