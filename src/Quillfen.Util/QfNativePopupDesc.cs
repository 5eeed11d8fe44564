namespace Quillfen.Util;

/// <summary>One native alert. The neutral button and action are carried but never shown.</summary>
public struct QfNativePopupDesc
{
    public string? title;
    public string? msg;
    public string? btnOk;
    public string? btnCancel;
    public string? btnNeutral;
    public Action? okAction;
    public Action? cancelAction;
    public Action? neutralAction;
}
