namespace Vorn.Client.UI.Templates;

/// <summary>A setting as seen from outside its template: under its own or an exposed identifier.</summary>
public readonly record struct ProfabSettingReference(string ID, Type DataType, IProfabSetting Setting)
{
    public ProfabSettingReference(string id, IProfabSetting setting)
        : this(id, setting.DataType, setting)
    {
    }
}
