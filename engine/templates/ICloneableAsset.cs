namespace Vorn.Engine.Templates;

using Vorn.Engine.Core;

using Vorn.Engine.Scene;

/// <summary>An asset that <see cref="EngineObject.Instantiate{T}(T, Transform?, bool)"/> can copy, such as a material.</summary>
public interface ICloneableAsset
{
    EngineObject CloneAsset();
}
