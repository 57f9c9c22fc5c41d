namespace Tarn;

/// <summary>Keys of remotely configured values; they travel to the host by name, never by number.</summary>
public enum RemoteDataKey
{
    is_shen_he = 0,
    is_shield_area = 1,
}
