namespace Ostrel.ECS.CodeGeneration.Text;

using System.Globalization;

using System.Text;

/// <summary>
/// Lays out C# source in a text buffer: one construct to a line, indented by the number of open scopes, each line
/// ending in a line feed on every platform.
/// </summary>
/// <remarks>
/// Texts go in unchanged, without checks or escaping. Only the overloads that take <c>args</c> read their text as a
/// composite format.
/// </remarks>
public sealed class ClassBuilder(StringBuilder builder, bool useTabs = false)
{
    private int scope;

    public void Using(string @namespace) => State($"using {@namespace};");

    public void EmptyLine() => EndLine();

    public void Namespace(string @namespace)
    {
        State($"namespace {@namespace}");
        StartScope();
    }

    public void Class(string name, AccessModifiers access, string? baseClass = null) =>
        StartType(access, string.IsNullOrEmpty(baseClass) ? $"class {name}" : $"class {name} : {baseClass}");

    public void Struct(string name, AccessModifiers access) => StartType(access, $"struct {name}");

    public void Region(string name) => State($"#region {name}");

    public void EndRegion() => State("#endregion");

    /// <summary>Writes the message directly behind the comment marker.</summary>
    public void Comment(string message) => State($"//{message}");

    public void StartScope()
    {
        State("{");
        scope++;
    }

    public void EndScope()
    {
        scope--;
        State("}");
    }

    /// <summary>Closes every scope that is still open.</summary>
    public void End()
    {
        while (scope > 0)
        {
            EndScope();
        }
    }

    /// <param name="returnType">Empty for a constructor.</param>
    public void StartMethod(
        string name,
        string? returnType,
        GenericsDefinition generics,
        AccessModifiers access,
        params Argument[] arguments)
    {
        BeginLine();
        access.Write(builder);
        Write(string.IsNullOrEmpty(returnType) ? name : $"{returnType} {name}");
        generics.WriteTypes(builder);
        Write("(");
        for (int i = 0; i < arguments.Length; i++)
        {
            Write(i == 0 ? "" : ", ");
            arguments[i].Write(builder);
        }

        Write(")");
        generics.WriteConstraints(builder);
        EndLine();
        StartScope();
    }

    public void EndMethod()
    {
        EndScope();
        EmptyLine();
    }

    public void EndMethod(string returnVariable)
    {
        Return(returnVariable);
        EndMethod();
    }

    public void Return() => State("return;");

    public void Return(string returnVariable) => State($"return {returnVariable};");

    public void Return(string returnVariable, params object?[] args) => Return(Format(returnVariable, args));

    /// <summary>
    /// Writes a statement that raises an <see cref="EcsException"/>. The message is not escaped, so it can close its
    /// quotes to splice in an expression.
    /// </summary>
    public void Throw(string statement) => State($"throw new {typeof(EcsException).FullName}(\"{statement}\");");

    public void Throw(string statement, params object?[] args) => Throw(Format(statement, args));

    /// <summary>Writes any one line.</summary>
    public void State(string statement)
    {
        BeginLine();
        Write(statement);
        EndLine();
    }

    public void State(string statement, params object?[] args) => State(Format(statement, args));

    /// <summary>Writes a property on one line, with the accessors whose content is given.</summary>
    public void Property(
        string name, string type, AccessModifiers access, string? getContent = null, string? setContent = null)
    {
        BeginLine();
        access.Write(builder);
        Write("{0} {1} {{ {2}{3} }}", type, name, Accessor("get", getContent), Accessor("set", setContent));
        EndLine();
    }

    private static string Accessor(string keyword, string? content) =>
        string.IsNullOrEmpty(content) ? "" : $"{keyword} {{ {content} }}";

    private static string Format(string format, object?[] args) =>
        string.Format(CultureInfo.InvariantCulture, format, args);

    private void StartType(AccessModifiers access, string head)
    {
        BeginLine();
        access.Write(builder);
        Write(head);
        EndLine();
        StartScope();
    }

    private void BeginLine() => builder.Insert(builder.Length, useTabs ? "\t" : "    ", int.Max(scope, 0));

    private void EndLine() => Write("\n");

    private void Write(string content) => builder.Append(content);

    private void Write(string format, params object?[] args) => Write(Format(format, args));
}
