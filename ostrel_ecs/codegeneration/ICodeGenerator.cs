namespace Ostrel.ECS.CodeGeneration;

using System.Text;

/// <summary>
/// The emitter of one generated source file. An implementation is a stateless class with a parameterless constructor.
/// </summary>
public interface ICodeGenerator
{
    /// <summary>The name of the file, without folder or extension.</summary>
    string GetFileName(string projectName);

    /// <summary>Appends the file's body; the header is already in the buffer.</summary>
    void Generate(StringBuilder stringBuilder, string projectName);
}
