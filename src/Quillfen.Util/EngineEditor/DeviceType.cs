/// <summary>The device class the maker's servers tell apart.</summary>
public enum DeviceType
{
    Phone = 0,
    Tablet = 1,
    Unknown = 2,
}
