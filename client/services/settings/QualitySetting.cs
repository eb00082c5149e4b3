namespace Vorn.Client.Services.Settings;

/// <summary>The rendering quality; the number is the index of the quality level.</summary>
public enum QualitySetting
{
    Normal = 0,
    Low = 1,
}
