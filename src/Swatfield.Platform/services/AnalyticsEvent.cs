namespace Swatfield.Platform.Services;

/// <summary>One design event as sent: its name, its value when it has one, and the device time it was sent.</summary>
public readonly record struct AnalyticsEvent(string Name, float? Value, DateTime Time);
