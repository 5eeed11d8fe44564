namespace Quillfen.Util.EventPopup;

/// <summary>An event popup's answer: true for OK, false for close.</summary>
public delegate void OnClickEventPopup(bool isOK);
