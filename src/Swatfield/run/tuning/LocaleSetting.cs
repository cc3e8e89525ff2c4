namespace Swatfield.Run.Tuning;

/// <summary>Which unit distances are shown in: by the device's region, always metres, or always feet.</summary>
public enum LocaleSetting
{
    Automatic = 0,
    World = 1,
    US = 2,
}
