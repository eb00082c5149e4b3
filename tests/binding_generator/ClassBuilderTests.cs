/*
 * Pins the exact text, spaces and line ends included, that ClassBuilder lays out for generated C#.
 * Each test hands a write action to Build, which runs it on a builder over an empty StringBuilder
 * and returns what was written. AssertLine adds the last newline itself, so expected strings leave
 * it out. Many tests open a scope and never close it, since they check only the head.
 */
namespace Vorn.BindingGenerator.Tests;

using System.Text;

using global::Ostrel.ECS.CodeGeneration.Text;

/// <summary>The exact text that the source builder and its value types lay out.</summary>
public class ClassBuilderTests
{
    [Theory]
    [InlineData(false, "    ")]
    [InlineData(true, "\t")]
    public void LaysOutAFile(bool useTabs, string indent)
    {
        string text = Build(useTabs: useTabs, write: builder =>
        {
            builder.Using("System");
            builder.Namespace("N");
            builder.Class("C", AccessModifiers.PublicPartial, "B");
            builder.Region("R");
            builder.StartMethod(
                "M", "R", GenericsDefinition.T("Q"), AccessModifiers.Public, new("A", "a"), new("B", "b"));
            builder.Comment("x");
            builder.EndMethod("s");
            builder.EndRegion();
            builder.Struct("S", AccessModifiers.Private);
            // Namespace, class and struct are all still open here, and the two End calls together
            // close all three.
            builder.End();
            builder.End();
        });

        const string Expected = """
            using System;
            namespace N
            {
                public partial class C : B
                {
                    #region R
                    public R M<T>(A a, B b) where T : Q
                    {
                        //x
                        return s;
                    }

                    #endregion
                    private struct S
                    {
                    }
                }
            }

            """;
        // The expected text is written with four spaces a level, so replacing each group of four
        // gives the tab version too.
        Assert.Equal(Expected.Replace("    ", indent), text);
    }

    [Fact]
    public void OnlyTextsWithArgumentsAreFormats()
    {
        // Without arguments the text is copied as it is, so even a lone brace passes.
        AssertLine("a {0} {", builder => builder.State("a {0} {"));
        // With arguments the usual format rules hold: doubled braces become single ones, {1} gives
        // -3, {0} gives x, and the null for {2} leaves nothing.
        AssertLine("{ -3 x }", builder => builder.State("{{ {1} {0}{2} }}", "x", -3, null));
        AssertLine("return;", builder => builder.Return());
        AssertLine("return {0};", builder => builder.Return("{0}"));
        AssertLine("return a + 1;", builder => builder.Return("{0} + {1}", "a", 1));
        AssertLine("""throw new Ostrel.ECS.EcsException("{0}");""", builder => builder.Throw("{0}"));
        // Throw puts quotes around the formatted text, so a message can close the literal, add an
        // expression and open it again.
        AssertLine(
            """throw new Ostrel.ECS.EcsException("a" + b + "c");""", builder => builder.Throw("a\" + {0} + \"c", "b"));
        // A lone brace, or an index beyond the arguments given, is an error as soon as there is an
        // argument.
        Assert.Throws<FormatException>(() => Build(builder => builder.State("{", 1)));
        Assert.Throws<FormatException>(() => Build(builder => builder.Return("{1}", 1)));
    }

    /// <summary>
    /// Null and an empty string both leave the accessor out. The layout is exact: two spaces remain
    /// when neither is given, and nothing separates "}" from "set".
    /// </summary>
    [Theory]
    [InlineData(null, "", "public int P {  }")]
    [InlineData("g;", null, "public int P { get { g; } }")]
    [InlineData("", "s;", "public int P { set { s; } }")]
    [InlineData("g;", "s;", "public int P { get { g; }set { s; } }")]
    public void APropertyHasTheAccessorsGiven(string? getContent, string? setContent, string expected) =>
        AssertLine(expected, builder => builder.Property("P", "int", AccessModifiers.Public, getContent, setContent));

    [Fact]
    public void HeadsLeaveOutWhatIsEmpty()
    {
        // K has no constraint and so gets no where clause, while V gets one.
        var pair = GenericsDefinition.None();
        pair.Add("K", null);
        pair.Add("V", "class");
        Argument[] arguments =
        [
            Argument.Int("a"), Argument.Float("b"), Argument.Byte("c"), Argument.Bool("d"),
            Argument.Obj("e"), Argument.Type("f"), Argument.T("g"),
        ];

        AssertLine("class C\n{", builder => builder.Class("C", default, baseClass: ""));
        // An empty return type leaves no space before the name, which gives the head of a
        // constructor.
        AssertLine("C()\n{", builder => builder.StartMethod("C", "", GenericsDefinition.None(), default));
        AssertLine("R M<K,V>() where V : class\n{", builder => builder.StartMethod("M", "R", pair, default));
        AssertLine(
            "R M<T>(int a, float b, byte c, bool d, object e, System.Type f, T g)\n{",
            builder => builder.StartMethod("M", "R", GenericsDefinition.T(), default, arguments));
    }

    [Fact]
    public void ModifiersKeepTheirOrderAndRepeats()
    {
        var modifiers = AccessModifiers.StaticPartial;
        modifiers.Add(AccessModifier.Virtual);
        modifiers.Add(AccessModifier.Static);

        AssertLine("static partial virtual static struct S\n{", builder => builder.Struct("S", modifiers));
        // StaticPartial is read again after the variable was added to, which shows that Add did
        // not change what later readers get.
        AssertLine("static partial struct S\n{", builder => builder.Struct("S", AccessModifiers.StaticPartial));
    }

    [Fact]
    public void LinesAfterOneCloseTooManyHaveNoIndentation() =>
        AssertLine("}\ns", builder =>
        {
            // Nothing is open, yet the brace is written. The next line must then start at the
            // margin, and End, with no scope left to close, adds nothing.
            builder.EndScope();
            builder.State("s");
            builder.End();
        });

    private static void AssertLine(string expected, Action<ClassBuilder> write) =>
        Assert.Equal(expected + "\n", Build(write));

    private static string Build(Action<ClassBuilder> write, bool useTabs = false)
    {
        var text = new StringBuilder();
        write(new ClassBuilder(text, useTabs));
        return text.ToString();
    }
}
