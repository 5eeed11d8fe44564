using Cometkin.Engine;
using Quillfen.Util.EngineEditor;

namespace Quillfen.Util;

/// <summary>Native alerts with one or two buttons, toasts, and the entry to the permission notice.</summary>
public static class QfNativePopupController
{
    public const string PermissionCanvasPath = "Permission/Prefabs/PermissionCanvas";

    /// <summary>An alert with the given texts; absent labels become the localized "alert_button_ok" / "alert_button_cancel".</summary>
    public static AlertView ShowPopupCustom(string? title, string? msg, string? okText = null, string? cancleText = null, Action? ok = null, Action? cancel = null)
    {
        if (string.IsNullOrEmpty(okText)) okText = Terms.Get("alert_button_ok");
        if (string.IsNullOrEmpty(cancleText)) cancleText = Terms.Get("alert_button_cancel");
        var log = EngineHost.Current.Log;
        log.Info(Terms.Get("alert_button_cancel"));
        log.Info("캔슬 : " + cancleText);
        return ShowPopup(new QfNativePopupDesc
        {
            title = title ?? "",
            msg = msg ?? "",
            btnOk = okText,
            btnCancel = cancleText,
            okAction = ok,
            cancelAction = cancel,
        });
    }

    /// <summary>An alert whose title and message are term keys; one button unless a cancel callback is given.</summary>
    public static void ShowPopupNormal(string? titleKey, string? msgKey, Action? ok = null, Action? cancel = null)
    {
        ShowPopup(new QfNativePopupDesc
        {
            title = string.IsNullOrEmpty(titleKey) ? "" : Terms.Get(titleKey),
            msg = string.IsNullOrEmpty(msgKey) ? "" : Terms.Get(msgKey),
            btnOk = ok != null ? Terms.Get("alert_button_ok") : "",
            btnCancel = cancel != null ? Terms.Get("alert_button_cancel") : "",
            okAction = ok,
            cancelAction = cancel,
        });
    }

    public static void ShowToast(string msg, bool isLong)
    {
        Dialogs().ShowToast(msg, isLong);
    }

    /// <summary>The permission notice in "KR", otherwise a load of the main screen.</summary>
    public static void ShowPermissionNotice()
    {
        var host = EngineHost.Current;
        if (QfNativeManager.GetCountryCodeFromNative() == "KR")
        {
            var template = QfResourceLoader.Load<SceneObject>(PermissionCanvasPath);
            if (template != null)
            {
                SceneObject.Instantiate(template);
                return;
            }
            host.Log.Error($"The permission notice \"{PermissionCanvasPath}\" is missing; the main screen opens instead.");
        }
        host.Scenes.LoadScene(QfSettingAppInfomation.Settings.MainSceneName);
    }

    /// <summary>The message as the native dialog takes it: every line break becomes "%n".</summary>
    internal static string ToNativeText(string? text) =>
        (text ?? "").Replace("\r\n", "%n", StringComparison.Ordinal).Replace("\n", "%n", StringComparison.Ordinal).Replace("\r", "%n", StringComparison.Ordinal);

    // Line breaks become "%n"; the OK action always ends by logging "OK"; two buttons only with a cancel action.
    private static AlertView ShowPopup(QfNativePopupDesc desc)
    {
        var host = EngineHost.Current;
        var message = ToNativeText(desc.msg);
        var ok = desc.okAction;
        Action okAction = () =>
        {
            ok?.Invoke();
            host.Log.Info("OK");
        };
        var cancel = desc.cancelAction;
        if (cancel != null)
        {
            return Dialogs().ShowAlert(desc.title, message, new[] { desc.btnOk, desc.btnCancel }, index =>
            {
                if (index == 0) okAction();
                else cancel();
            });
        }
        return Dialogs().ShowAlert(desc.title, message, new[] { desc.btnOk }, _ => okAction());
    }

    private static NativeDialogs Dialogs() =>
        (EngineHost.Current.GetSystem<UISystem>() ?? throw new InvalidOperationException("The host has no UI system.")).Dialogs;
}
