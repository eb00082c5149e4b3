/*
 * Holds a parameter's type and name as plain text and writes them with one blank between; the
 * commas come from ClassBuilder.StartMethod.
 */
namespace Ostrel.ECS.CodeGeneration.Text;

using System.Text;

/// <summary>One parameter of a method head.</summary>
public readonly struct Argument(string dataType, string name)
{
    public static Argument Int(string name) => new("int", name);

    public static Argument Float(string name) => new("float", name);

    public static Argument Byte(string name) => new("byte", name);

    public static Argument Bool(string name) => new("bool", name);

    public static Argument Obj(string name) => new("object", name);

    public static Argument Type(string name) => new("System.Type", name);

    /// <summary>
    /// The method head or its enclosing type must declare T, as GenericsDefinition.T does for a
    /// method.
    /// </summary>
    public static Argument T(string name) => new("T", name);

    public void Write(StringBuilder builder) => builder.Append(dataType).Append(' ').Append(name);
}
