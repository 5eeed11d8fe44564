/*
 * Gives callers compile-time constants for the camera, external storage and microphone
 * permissions; Android matches these strings exactly, so their text must stay unchanged.
 */
namespace Quillfen.Util;

/// <summary>The Android names of the runtime permissions.</summary>
public static class AndroidPermissionString
{
    public const string Camera = "android.permission.CAMERA";
    public const string StorageWrite = "android.permission.WRITE_EXTERNAL_STORAGE";
    public const string StorageRead = "android.permission.READ_EXTERNAL_STORAGE";
    public const string Mic = "android.permission.RECORD_AUDIO";
}
