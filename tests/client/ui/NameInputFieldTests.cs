namespace Vorn.Client.Tests.UI;

using Vorn.Client.Scenes.Kit;
using Vorn.Client.UI.Input;
using Vorn.Engine.Scene;

/// <summary>The name field's rules: length in characters, a pair of surrogates counted once and never split.</summary>
public sealed class NameInputFieldTests : IDisposable
{
    private const string Smile = "\U0001F600";

    private readonly ClientFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData("ab", false)]
    [InlineData("abc", true)]
    [InlineData("abcdefghijklmnop", true)]
    [InlineData("abcdefghijklmnopq", false)]
    public void ANameIsValidFromTheShortestToTheLongestAllowed(string name, bool valid)
    {
        var field = Field();
        Assert.Equal(valid, field.IsNameValidLength(name));
    }

    [Fact]
    public void SurrogatePairsCountOnceAndTheFieldNeverTakesMoreThanTheLongestName()
    {
        var field = Field();
        string sixteenSmiles = string.Concat(Enumerable.Repeat(Smile, 16));
        Assert.Equal(32, sixteenSmiles.Length);
        Assert.Equal(16, NameInputField.GetLength(sixteenSmiles));
        Assert.True(field.IsNameValidLength(sixteenSmiles));

        // A seventeenth character is refused, but the second half of a pair whose first half went in is taken.
        Assert.Equal('\0', field.InputValidator(sixteenSmiles, sixteenSmiles.Length, 'a'));
        string fifteenAndAHalf = string.Concat(Enumerable.Repeat(Smile, 15)) + Smile[0];
        Assert.Equal(Smile[1], field.InputValidator(fifteenAndAHalf, fifteenAndAHalf.Length, Smile[1]));

        // A low half on its own, and control characters, are refused.
        Assert.Equal('\0', field.InputValidator("ab", 0, Smile[1]));
        Assert.Equal('\0', field.InputValidator("ab", 2, '\n'));
        Assert.Equal('c', field.InputValidator("ab", 2, 'c'));
    }

    [Fact]
    public void ANameThatDoesNotFitOpensTheFieldWithTheDefaultName()
    {
        var field = Field();
        field.InitNameInput(3, 16, "xy");
        Assert.Equal(NameInputField.DefaultName, field.Text);
        field.InitNameInput(3, 16, "Morwen");
        Assert.Equal("Morwen", field.Text);
        Assert.True(field.IsInputInitialized);
    }

    private NameInputField Field()
    {
        SceneObject canvas = Ui.Canvas("Canvas");
        SceneObject root = Ui.Element("Name");
        var field = root.AddComponent<NameInputField>();
        canvas.With(root);
        field.InitNameInput(3, 16, "Morwen");
        fixture.Step();
        return field;
    }
}
