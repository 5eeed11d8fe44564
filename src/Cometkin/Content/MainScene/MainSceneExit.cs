using Cometkin.Engine;
using Quillfen.Util;

/// <summary>
/// The main scene's exit button ("Exit", tag "CloseBtn"): like the back key on the main screen, the first press
/// shows the "exit_program" toast and a second press within 2 seconds quits.
/// </summary>
public class MainSceneExit : Component
{
    public const float Window = 2f;

    private float _firstPress = float.NegativeInfinity;

    protected override void Start()
    {
        GetComponent<Button>()?.onClick.AddListener(OnClickExit);
    }

    public void OnClickExit()
    {
        QfSoundManager.Instance?.PlaySound("Sounds/btn", 1f);
        if (Time.time - _firstPress < Window)
        {
            Log.Info("앱 종료");
            Application.Quit();
            return;
        }
        _firstPress = Time.time;
        QfNativePopupController.ShowToast(Terms.Get("exit_program"), false);
    }
}
