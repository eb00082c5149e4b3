/*
 * Switches the material of a list of graphics along with the component's own enabled state.
 * Enabling can first add the graphics found among the children, then switches every element on;
 * deactivating switches them all off. Each element keeps its own record of the material to put
 * back, so elements do not depend on each other.
 */
namespace Vorn.Client.UI.Effects;

using Vorn.Engine.Core;
using Vorn.Engine.Rendering;
using Vorn.Engine.Scene;

using Vorn.Engine.UI.Graphics;

/// <summary>Gives a set of graphics another material while it is enabled, and their own back when it is disabled.</summary>
public sealed class UIMaterialSwapper : Component
{
    public List<Element> elements = [];
    public bool findElementsInChildren;
    public Material? defaultSwapMaterial;

    public void SetActive(bool active)
    {
        foreach (var element in elements)
        {
            element.SetActive(active);
        }
    }

    public bool ContainsElementWithGraphic(Graphic graphic) => elements.Exists(element => element.Graphic == graphic);

    public void AddChildrenToElements()
    {
        foreach (var graphic in GetComponentsInChildren<Graphic>(true))
        {
            // Skipping listed graphics keeps the swap material already set for them and stops
            // repeated enabling from adding duplicates.
            if (!ContainsElementWithGraphic(graphic))
            {
                elements.Add(new Element { Graphic = graphic, SwapMaterial = defaultSwapMaterial });
            }
        }
    }

    protected override void OnEnabled()
    {
        // A missing default is only logged: elements with their own swap material still change.
        if (defaultSwapMaterial is null)
        {
            Engine.Log.Error("[UIMaterialSwapper] No 'defaultSwapMaterial' provided'");
        }

        if (findElementsInChildren)
        {
            // Must come before SetActive so that newly found graphics are switched too.
            AddChildrenToElements();
        }

        SetActive(true);
    }

    protected override void OnDeactivated() => SetActive(false);

    /// <summary>One graphic and the material it wears while the swapper is on.</summary>
    public sealed class Element
    {
        private Material? originalMaterial;
        private bool remembered;

        public Graphic? Graphic { get; set; }

        public Material? SwapMaterial { get; set; }

        public void SetActive(bool active)
        {
            if (Graphic is null || Graphic.IsDestroyed)
            {
                return;
            }

            // Read once, before the first assignment; the flag lets a null material count as
            // remembered.
            if (!remembered)
            {
                originalMaterial = Graphic.DefaultMaterial;
                remembered = true;
            }

            Graphic.Material = active ? SwapMaterial : originalMaterial;
        }
    }
}
