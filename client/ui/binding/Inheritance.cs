namespace Vorn.Client.UI.Binding;

/// <summary>How a display finds the provider it binds to when it is created.</summary>
public enum Inheritance
{
    DontInherit = 0,
    InheritFromAncestor = 1,
    InheritFromAncestorOrSibling = 2,
}
