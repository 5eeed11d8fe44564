namespace Quillfen.Util;

/// <summary>Told whether the parental gate was passed.</summary>
public delegate void KidsLockDel(bool success);
