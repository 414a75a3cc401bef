namespace Cashworks.Host;

/// <summary>The picture quality a player asks for; automatic lets the program choose by the graphics hardware.</summary>
public enum PictureQuality
{
    Automatic = 0,
    Low = 1,
    High = 2,
}
