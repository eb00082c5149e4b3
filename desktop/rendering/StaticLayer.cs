namespace Vorn.Desktop.Rendering;

using Silk.NET.OpenGL;
using Vorn.Engine.Rendering;

/// <summary>
/// The still items of the frame's first pass, drawn once and kept with their depth, so that a frame that redraws a part
/// copies them back into it instead of drawing their meshes again: a battle at rest moves its figures over a backdrop
/// that stays as it is. The copy equals drawing them only where the pass's items can be drawn in any order, which is
/// the case for opaque items that test and write depth: each sample then shows the nearest, whatever came first.
/// </summary>
internal sealed class StaticLayer : IDisposable
{
    // How many partial frames in a row an item must come through unchanged before it goes into the layer: an item that
    // changes now and then would otherwise have the layer drawn again each time it does.
    private const int StillFrames = 12;

    private readonly GL gl;
    private readonly MultisampleBuffer buffer;
    private int[] stillFor = [];
    private bool[] kept = [];
    private int itemCount;
    private int framesSinceDrawn;

    public StaticLayer(GL gl, int samples)
    {
        this.gl = gl;
        buffer = new MultisampleBuffer(gl, samples);
    }

    /// <summary>Whether the layer holds the pass's clear and its kept items as the current list draws them.</summary>
    public bool Current { get; private set; }

    /// <summary>The framebuffer that the layer is drawn into.</summary>
    public uint Handle => buffer.Handle;

    /// <summary>Whether the item at this index of the pass is drawn into the layer rather than into each frame.</summary>
    public bool Keeps(int item) => Current && kept[item];

    /// <summary>Forgets what the layer holds, for a frame drawn whole or one whose first pass cannot have a layer.</summary>
    public void Forget()
    {
        Current = false;
        itemCount = 0;
    }

    /// <summary>
    /// Follows the items of a frame that redraws a part, as the detector that recorded its list tells them apart, and
    /// says whether the layer must be drawn again before this frame can use it. False when the pass keeps nothing.
    /// </summary>
    public bool Follow(ReadOnlySpan<DrawItem> items, int firstItem, RenderChangeDetector changes, int width, int height)
    {
        if (buffer.Resize(width, height) || items.Length != itemCount)
        {
            Current = false;
            itemCount = items.Length;
            Grow(ref stillFor, itemCount);
            Grow(ref kept, itemCount);
            Array.Clear(stillFor, 0, itemCount);
            Array.Clear(kept, 0, itemCount);
        }

        bool anyKept = false;
        for (int i = 0; i < itemCount; i++)
        {
            if (!changes.ItemUnchanged(firstItem + i))
            {
                stillFor[i] = 0;
                // The layer shows the item as it stood; from now it is drawn with the frame.
                Current &= !kept[i];
                kept[i] = false;
                continue;
            }

            stillFor[i] = Math.Min(stillFor[i] + 1, StillFrames);
            anyKept |= kept[i];
        }

        // An item that has come to rest since the layer was drawn goes into it too: left out, it would be drawn into
        // every frame for as long as the layer lasts, which at rest is for good. The layer must have stood a while
        // first, so that where things keep coming to rest one after another it is not drawn again for each.
        framesSinceDrawn = Math.Min(framesSinceDrawn + 1, StillFrames);
        if (Current && anyKept && (framesSinceDrawn < StillFrames || !AnyNewlyStill()))
        {
            return false;
        }

        bool anyStill = false;
        for (int i = 0; i < itemCount; i++)
        {
            kept[i] = stillFor[i] >= StillFrames;
            anyStill |= kept[i];
        }

        Current = false;
        return anyStill;
    }

    private bool AnyNewlyStill()
    {
        for (int i = 0; i < itemCount; i++)
        {
            if (!kept[i] && stillFor[i] >= StillFrames)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Says that the layer now holds the pass's clear and the items it keeps.</summary>
    public void Drawn()
    {
        Current = true;
        framesSinceDrawn = 0;
    }

    /// <summary>Copies a rectangle of the layer, colour and depth, into the same place of the screen buffer.</summary>
    public void CopyInto(MultisampleBuffer screen, GlRect part)
    {
        gl.CopyImageSubData(buffer.Colour, CopyImageSubDataTarget.Renderbuffer, 0, part.X, part.Y, 0,
            screen.Colour, CopyImageSubDataTarget.Renderbuffer, 0, part.X, part.Y, 0, (uint)part.Width, (uint)part.Height, 1);
        gl.CopyImageSubData(buffer.Depth, CopyImageSubDataTarget.Renderbuffer, 0, part.X, part.Y, 0,
            screen.Depth, CopyImageSubDataTarget.Renderbuffer, 0, part.X, part.Y, 0, (uint)part.Width, (uint)part.Height, 1);
    }

    public void Dispose() => buffer.Dispose();

    private static void Grow<T>(ref T[] array, int length)
    {
        if (array.Length < length)
        {
            Array.Resize(ref array, int.Max(length, array.Length * 2));
        }
    }
}
