namespace Quillfen.Util;

/// <summary>Native alerts with one or two buttons, toasts, and the entry to the permission notice.</summary>
public static class QfNativePopupController
{
    /// <summary>An alert with the given texts; absent labels become the localized "alert_button_ok" / "alert_button_cancel".</summary>
    public static void ShowPopupCustom(string? title, string? msg, string? okText = null, string? cancleText = null, Action? ok = null, Action? cancel = null)
    {
        // TODO(fill)
    }

    /// <summary>An alert whose title and message are term keys; one button unless a cancel callback is given.</summary>
    public static void ShowPopupNormal(string? titleKey, string? msgKey, Action? ok = null, Action? cancel = null)
    {
        // TODO(fill)
    }

    public static void ShowToast(string msg, bool isLong)
    {
        // TODO(fill)
    }

    /// <summary>The permission notice in "KR", otherwise a load of "MainScene".</summary>
    public static void ShowPermissionNotice()
    {
        // TODO(fill)
    }

    // Line breaks become "%n"; the OK action always ends by logging "OK"; two buttons only with a cancel action.
    private static void ShowPopup(QfNativePopupDesc desc)
    {
        // TODO(fill)
    }
}
