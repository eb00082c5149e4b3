namespace Vorn.Client.UI.Templates;

/// <summary>A setting inside an object template: an identifier and one message it accepts as its data.</summary>
public interface IProfabSetting
{
    string ID { get; }

    Type DataType { get; }

    void SetData(object? data);

    void SetDefault();
}
