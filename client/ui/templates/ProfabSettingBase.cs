namespace Vorn.Client.UI.Templates;

using Google.Protobuf;
using Vorn.Engine.Scene;

/// <summary>The base of a setting component, with its identifier.</summary>
public abstract class ProfabSettingBase : Component, IProfabSetting
{
    public string id = "";

    public string ID => id;

    public abstract Type DataType { get; }

    public abstract void SetData(object? data);

    public abstract void SetDefault();
}

/// <summary>A setting of one message type; data of another type is refused.</summary>
public abstract class ProfabSettingBase<T> : ProfabSettingBase
    where T : class, IMessage<T>, new()
{
    public override Type DataType => typeof(T);

    /// <exception cref="ArgumentException">The data is not a <typeparamref name="T"/>.</exception>
    public override void SetData(object? data) =>
        SetData(data as T ?? throw new ArgumentException("[ProfabSettingBase] Data is incorrect type!", nameof(data)));

    public abstract void SetData(T data);
}
