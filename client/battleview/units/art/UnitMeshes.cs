/*
 * Turns a look into five meshes, gathering facets in a LowPolyBuilder and sizing the legs by the
 * same Proportions that UnitFigure uses to place the joints. For is the way in: under a lock it
 * returns the cached set for the graphics id or calls Make, which runs one maker per part.
 * MakeHead hands on to AddHeadgear, and MakeArm to Held, Bow and ClawSet, which add to the builder
 * they are given. Coordinates have y up, z forward and the figure's left at positive x. The look's
 * Size is not read here, so it does not change the meshes.
 */
namespace Vorn.Client.BattleView.Units.Art;

using System.Numerics;
using Vorn.Engine.Maths;

using Vorn.Engine.Rendering;

/// <summary>
/// The five faceted meshes of a unit's figure, made once per look and shared by every view of that unit. Each part
/// is modelled around its own pivot: legs from the ground, the torso from the hip, the head from the neck and the
/// arms hanging from the shoulder.
/// </summary>
public sealed class UnitMeshes
{
    /// <summary>
    /// Keyed by graphics id alone, so a second look with the same id but other colours gets the
    /// meshes of the first. Entries are added and never removed, which keeps the meshes referenced
    /// until the process ends.
    /// </summary>
    private static readonly Dictionary<int, UnitMeshes> Made = [];
    private static readonly Lock Gate = new();

    private UnitMeshes(Mesh legs, Mesh torso, Mesh head, Mesh armL, Mesh armR)
    {
        Legs = legs;
        Torso = torso;
        Head = head;
        ArmL = armL;
        ArmR = armR;
    }

    public Mesh Legs { get; }

    public Mesh Torso { get; }

    public Mesh Head { get; }

    public Mesh ArmL { get; }

    public Mesh ArmR { get; }

    /// <summary>The meshes of a look, made on first use.</summary>
    public static UnitMeshes For(UnitLook look)
    {
        // The lock covers the building as well as the lookup, so when two threads ask for the same
        // new look, the second waits and then finds the finished set. The lookup needs it too,
        // because a Dictionary must not be read while another thread writes to it. If Make throws,
        // nothing is stored and the next call tries again.
        lock (Gate)
        {
            if (!Made.TryGetValue(look.GraphicId, out var meshes))
            {
                meshes = Make(look);
                Made[look.GraphicId] = meshes;
            }

            return meshes;
        }
    }

    private static UnitMeshes Make(UnitLook look)
    {
        // UnitFigure.Build places the pivots from these same proportions. Sizing the parts from
        // any others would leave the legs ending away from the hip joint.
        var p = UnitFigure.Proportions.Of(look.Body);
        string id = look.GraphicId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return new UnitMeshes(
            MakeLegs(look, p).Build($"Unit{id}Legs"),
            MakeTorso(look, p).Build($"Unit{id}Torso"),
            MakeHead(look).Build($"Unit{id}Head"),
            MakeArm(look, p, left: true).Build($"Unit{id}ArmL"),
            MakeArm(look, p, left: false).Build($"Unit{id}ArmR"));
    }

    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>
    /// Angles are in degrees and come as pitch, yaw, roll, although the library call takes yaw
    /// first. System.Numerics transforms row vectors, so the rotation on the left acts first and
    /// turns the shape about its own origin before it is moved. Pitch 90 lays local y along +z, a
    /// negative pitch tips it backwards, and a negative roll leans it towards +x.
    /// </summary>
    private static Matrix4x4 At(float x, float y, float z, float pitch, float yaw = 0, float roll = 0) =>
        Matrix4x4.CreateFromYawPitchRoll(yaw * MathF.PI / 180, pitch * MathF.PI / 180, roll * MathF.PI / 180) * Matrix4x4.CreateTranslation(x, y, z);

    private static LowPolyBuilder MakeLegs(UnitLook look, UnitFigure.Proportions p)
    {
        var b = new LowPolyBuilder();
        var dark = look.Main * 0.55f;
        switch (look.Body)
        {
            case BodyShape.Mage:
                // The robe stands in for legs. It rises from the ground to Hip + 0.2, which is 3.2
                // for a hip at 3.0, and so overlaps the base of the torso.
                b.Prism(At(0, 0, 0), 1.9f, 0.95f, p.Hip + 0.2f, 8, look.Main, look.Main * 0.6f);
                b.Prism(At(0, 0.1f, 0), 1.95f, 1.85f, 0.5f, 8, look.Trim);
                break;
            case BodyShape.Spirit:
                // The bottom radius of 0 makes a tail whose point hangs at y 0.6, clear of the
                // ground. Its height of Hip - 0.4 is 2.2 here, which brings the top to 2.8, again
                // 0.2 above the hip.
                b.Prism(At(0, 0.6f, 0), 0, 1.3f, p.Hip - 0.4f, 7, look.Main * 0.85f);
                b.Prism(At(0.5f, 0.9f, -0.4f, 0, 0, 12), 0, 0.5f, 1.2f, 5, look.Trim);
                break;
            case BodyShape.Imp:
                Pair(b, 0.55f, (x, b2) => b2.Prism(At(x, 0, 0.1f), 0.35f, 0.45f, p.Hip, 6, dark));
                Pair(b, 0.6f, (x, b2) => b2.Box(At(x, 0.2f, 0.35f), new Vector3(0.7f, 0.4f, 1.0f), look.Trim));
                break;
            case BodyShape.Beast:
                // Two rows of two give the beast four legs in this one mesh. The paws that MakeArm
                // builds are separate and come on top of these.
                foreach (float z in (ReadOnlySpan<float>)[1.4f, -1.4f])
                {
                    Pair(b, 0.85f, (x, b2) => b2.Prism(At(x, 0, z), 0.35f, 0.55f, p.Hip, 6, look.Main * 0.8f, dark));
                    Pair(b, 0.85f, (x, b2) => b2.Box(At(x, 0.15f, z + 0.15f), new Vector3(0.7f, 0.3f, 0.8f), look.Skin * 0.6f));
                }

                // Pitch -120 swings the upright prism back and down: over its length of 2.2 it
                // drops 1.1 and runs about 1.9 backwards, ending near y 1.6 and z -4.1.
                b.Prism(At(0, p.Hip + 0.3f, -2.2f, -120), 0.35f, 0.05f, 2.2f, 5, look.Main);
                break;
            case BodyShape.Drake:
                Pair(b, 0.85f, (x, b2) => b2.Prism(At(x, 0, 0), 0.45f, 0.75f, p.Hip, 6, look.Main * 0.85f, dark));
                Pair(b, 0.85f, (x, b2) => b2.Box(At(x, 0.2f, 0.45f), new Vector3(0.9f, 0.4f, 1.2f), look.Trim));
                b.Prism(At(0, 1.4f, -0.6f, -115), 0.8f, 0.05f, 3.6f, 6, look.Main);
                // The tail above ends near z -3.86, and this crystal, laid along z, covers -4.15
                // to -3.25. Its place is not worked out from the tail, so the two must be moved
                // together.
                b.Crystal(At(0, 0.2f, -3.7f, 90), 0.35f, 0.9f, 4, look.Trim);
                break;
            case BodyShape.Golem:
                // A box is centred on its pose, so half the hip height puts its base on the ground
                // and its top at the hip. A taper above 1 widens the top instead of narrowing it.
                Pair(b, 1.05f, (x, b2) => b2.Box(At(x, p.Hip / 2, 0), new Vector3(1.3f, p.Hip, 1.4f), look.Main * 0.8f, 1.1f));
                Pair(b, 1.05f, (x, b2) => b2.Box(At(x, 0.25f, 0.2f), new Vector3(1.5f, 0.5f, 1.7f), look.Trim));
                break;
            case BodyShape.Brute:
                Pair(b, 0.95f, (x, b2) => b2.Prism(At(x, 0, 0), 0.6f, 0.75f, p.Hip, 6, dark * 1.2f));
                Pair(b, 0.95f, (x, b2) => b2.Box(At(x, 0.25f, 0.3f), new Vector3(1.1f, 0.5f, 1.3f), look.Trim * 0.7f));
                break;
            default:
                // Knights and archers have no case of their own and are shaped here, the knight
                // with thicker legs and in its main colour. The shin starts at 0.3, inside the
                // boot, and ends at Hip + 0.1.
                float width = look.Body == BodyShape.Knight ? 0.55f : 0.45f;
                Pair(b, 0.6f, (x, b2) => b2.Prism(At(x, 0.3f, 0), width * 0.8f, width, p.Hip - 0.2f, 6, look.Body == BodyShape.Knight ? look.Main * 0.8f : dark));
                Pair(b, 0.6f, (x, b2) => b2.Box(At(x, 0.25f, 0.25f), new Vector3(width * 1.9f, 0.5f, width * 2.6f), look.Body == BodyShape.Knight ? look.Main : look.Trim * 0.6f));
                break;
        }

        return b;
    }

    private static LowPolyBuilder MakeTorso(UnitLook look, UnitFigure.Proportions p)
    {
        var b = new LowPolyBuilder();
        switch (look.Body)
        {
            case BodyShape.Knight:
                b.Box(At(0, 1.3f, 0), new Vector3(2.6f, 2.6f, 1.6f), look.Main, 1.15f);
                // Pitch 90 turns the crystal's points to front and back. It spans z 0.7 to 1.0
                // while the chest at this height lies near 0.87, so the front half shows as a gem;
                // a thicker chest would swallow it.
                b.Crystal(At(0, 1.5f, 0.85f, 90), 0.45f, 0.3f, 4, look.Trim);
                b.Box(At(0, 0.15f, 0), new Vector3(2.3f, 0.4f, 1.5f), look.Trim * 0.8f);
                Pair(b, 1.5f, (x, b2) => b2.Ball(At(x, 2.55f, 0), 0.75f, 6, 3, look.Trim, new Vector3(1, 0.7f, 1)));
                break;
            case BodyShape.Mage:
                b.Prism(At(0, 0, 0), 0.95f, 1.15f, 2.6f, 8, look.Main);
                b.Prism(At(0, 1.9f, 0), 1.2f, 0.6f, 0.8f, 8, look.Trim);
                b.Box(At(0, 0.4f, 0), new Vector3(2.0f, 0.35f, 1.7f), look.Trim * 0.8f);
                break;
            case BodyShape.Archer:
                b.Box(At(0, 1.2f, 0), new Vector3(1.9f, 2.4f, 1.2f), look.Main, 1.1f);
                b.Box(At(0, 1.3f, -0.75f, 0, 0, 20), new Vector3(0.6f, 2.2f, 0.5f), look.Trim);
                b.Box(At(0, 0.2f, 0), new Vector3(1.8f, 0.35f, 1.25f), look.Trim * 0.7f);
                break;
            case BodyShape.Golem:
                b.Box(At(0, 1.7f, 0), new Vector3(3.8f, 3.4f, 2.4f), look.Main, 1.2f);
                b.Crystal(At(0, 2.0f, 1.25f, 90), 0.7f, 0.5f, 5, look.Trim);
                // Pair mirrors the position but not the rotation, so the roll has to change sign
                // with x. Negative on the +x side and positive on the other leans both crystals
                // outwards.
                Pair(b, 1.9f, (x, b2) => b2.Crystal(At(x, 3.4f, -0.3f, 0, 0, x > 0 ? -20 : 20), 0.5f, 1.6f, 5, look.Skin));
                break;
            case BodyShape.Drake:
                b.Ball(At(0, 1.4f, 0.2f), 1.4f, 7, 4, look.Main, new Vector3(1, 1.25f, 1));
                b.Ball(At(0, 1.3f, 0.75f), 1.0f, 6, 3, look.Skin, new Vector3(0.9f, 1.2f, 0.6f));
                if (look.Wings)
                {
                    // The roll leans the blade outwards, and the yaw then sweeps it behind the
                    // body, so the wing points out, up and back. The tip width of 2.4 is larger
                    // than the root's 1.6, which makes it fan out.
                    Pair(b, 0.8f, (x, b2) => b2.Blade(At(x, 2.2f, -0.8f, -15, x > 0 ? 55 : -55, x > 0 ? -60 : 60), 1.6f, 3.2f, 0.2f, look.Trim, 2.4f));
                }

                break;
            case BodyShape.Beast:
                b.Ball(At(0, 0.2f, 0), 1.6f, 7, 4, look.Main, new Vector3(1.0f, 0.85f, 1.55f));
                b.Ball(At(0, 0.9f, 1.3f), 1.25f, 7, 3, look.Trim, new Vector3(1.05f, 1.0f, 0.8f));
                break;
            case BodyShape.Spirit:
                b.Ball(At(0, 1.1f, 0), 1.3f, 7, 4, look.Main, new Vector3(1, 1.15f, 0.9f));
                b.Prism(At(0, 1.7f, 0), 1.35f, 0.5f, 0.6f, 8, look.Trim);
                if (look.Wings)
                {
                    Pair(b, 0.7f, (x, b2) => b2.Blade(At(x, 1.8f, -0.7f, -10, x > 0 ? 50 : -50, x > 0 ? -55 : 55), 1.2f, 3.0f, 0.15f, look.Trim, 2.0f));
                }

                break;
            case BodyShape.Brute:
                b.Box(At(0, 1.4f, 0.2f, 12), new Vector3(3.4f, 3.0f, 2.2f), look.Main, 1.2f);
                b.Box(At(0, 0.3f, 0), new Vector3(2.7f, 0.6f, 1.9f), look.Trim);
                b.Crystal(At(0, 0.3f, 1.0f, 90), 0.35f, 0.3f, 4, look.Trim * 1.2f);
                break;
            default:
                // The imp has no case of its own and is shaped here, just as Proportions.Of gives
                // it the default joints.
                b.Ball(At(0, 1.0f, 0), 1.2f, 7, 4, look.Main, new Vector3(1.1f, 1, 1));
                b.Ball(At(0, 0.9f, 0.55f), 0.8f, 6, 3, look.Skin, new Vector3(1, 1, 0.7f));
                break;
        }

        if (look.Cape)
        {
            // The cape goes on whatever body the look has. Its taper of 0.8 takes the width from
            // 2.4 at the hem to 1.92 at the top.
            b.Box(At(0, 1.0f, -0.95f, -8), new Vector3(2.4f, 2.9f, 0.2f), look.Trim, 0.8f);
        }

        // Drakes and spirits add their wings in their own cases above. On bodies other than those
        // two and the knight, the Wings flag changes nothing.
        if (look.Wings && look.Body == BodyShape.Knight)
        {
            Pair(b, 0.8f, (x, b2) => b2.Blade(At(x, 2.0f, -0.9f, -10, x > 0 ? 50 : -50, x > 0 ? -55 : 55), 1.4f, 3.4f, 0.15f, look.Trim * 1.1f, 2.2f));
        }

        return b;
    }

    private static LowPolyBuilder MakeHead(UnitLook look)
    {
        var b = new LowPolyBuilder();
        var eye = Color.FromRgb(0x120c26);
        // Golems and spirits get pale eyes, the others near-black ones.
        var glow = look.Body is BodyShape.Golem or BodyShape.Spirit ? Color.FromRgb(0xfff6cc) : eye;
        // The radius of the head, and also the measure by which AddHeadgear scales what it adds. A
        // golem's head is a box of fixed size, so for it this affects the headgear alone.
        float r = look.Body switch
        {
            BodyShape.Golem => 0.85f,
            BodyShape.Imp => 1.45f,
            BodyShape.Brute => 0.95f,
            BodyShape.Beast => 1.0f,
            _ => 0.95f,
        };
        switch (look.Body)
        {
            case BodyShape.Drake:
                b.Ball(At(0, 1.0f, 0.3f), r, 6, 3, look.Main);
                b.Box(At(0, 0.8f, 1.3f), new Vector3(1.0f, 0.8f, 1.4f), look.Main * 1.05f, 0.8f);
                b.Prism(At(0, 0.6f, 2.0f, 90), 0.08f, 0, 0.35f, 4, Color.White);
                break;
            case BodyShape.Beast:
                b.Ball(At(0, 0.8f, 0.4f), r, 6, 3, look.Main);
                b.Box(At(0, 0.5f, 1.2f), new Vector3(0.9f, 0.7f, 0.9f), look.Skin, 0.85f);
                b.Ball(At(0, 0.65f, 1.7f), 0.22f, 5, 2, eye);
                break;
            case BodyShape.Golem:
                b.Box(At(0, 0.7f, 0.1f), new Vector3(1.6f, 1.4f, 1.5f), look.Main * 1.1f, 0.85f);
                break;
            default:
                // Raising the ball by its own radius rests it on the neck pivot. A helmed knight's
                // face takes the main colour so that it reads as part of the helmet; a knight with
                // other headgear shows skin.
                b.Ball(At(0, r, 0), r, 7, 4, look.Body is BodyShape.Knight && look.Headgear == Art.Headgear.Helm ? look.Main : look.Skin);
                break;
        }

        // Eyes look out of the face, so the figure reads even when small.
        float eyeY = look.Body switch { BodyShape.Beast => 1.05f, BodyShape.Drake => 1.25f, BodyShape.Golem => 0.85f, _ => r * 1.05f };
        // The eye's centre lies just inside the head and its front pokes out. For r 0.95 the
        // centre is at z 0.836 and the flattened eye adds 0.2 * 0.6 = 0.12, reaching 0.956. Heads
        // built from other shapes need fixed numbers, since r does not give the place of their
        // face.
        float eyeZ = look.Body switch { BodyShape.Beast => 1.15f, BodyShape.Drake => 0.95f, BodyShape.Golem => 0.85f, _ => r * 0.88f };
        float eyeSize = look.Body == BodyShape.Imp ? 0.32f : 0.2f;
        Pair(b, look.Body == BodyShape.Imp ? 0.55f : 0.36f, (x, b2) => b2.Ball(At(x, eyeY, eyeZ), eyeSize, 5, 3, glow, new Vector3(1, 1.3f, 0.6f)));
        AddHeadgear(b, look, r);
        return b;
    }

    private static void AddHeadgear(LowPolyBuilder b, UnitLook look, float r)
    {
        // The height on which headgear sits. For a ball it is a little under the crown, 1.76
        // against 1.9 when r is 0.95, so that hats sink in rather than hover; the golem's 1.4 is
        // exactly its flat top. Headgear.None matches no case below and adds nothing.
        float top = look.Body switch { BodyShape.Beast => 1.6f, BodyShape.Drake => 1.7f, BodyShape.Golem => 1.4f, _ => r * 1.85f };
        switch (look.Headgear)
        {
            case Art.Headgear.Helm:
                b.Prism(At(0, r * 0.55f, 0), r * 1.08f, r * 0.9f, r * 1.2f, 8, look.Main * 1.05f);
                b.Box(At(0, r * 1.05f, r * 0.95f), new Vector3(r * 1.3f, 0.22f, 0.2f), Color.FromRgb(0x120c26));
                b.Blade(At(0, top, -0.1f), 0.3f, 1.3f, 0.5f, look.Trim, 0.6f);
                break;
            case Art.Headgear.PointedHat:
                b.Prism(At(0, top - 0.35f, 0), r * 1.75f, r * 1.6f, 0.2f, 9, look.Main * 0.9f);
                b.Prism(At(0, top - 0.2f, -0.2f, -12), r * 0.95f, 0, 2.6f, 7, look.Main * 0.9f);
                b.Prism(At(0, top - 0.25f, 0), r * 0.98f, r * 0.95f, 0.3f, 9, look.Trim);
                break;
            case Art.Headgear.Hood:
                b.Prism(At(0, r * 0.2f, -0.15f, -8), r * 1.2f, 0.1f, r * 2.3f, 7, look.Main * 0.85f);
                break;
            case Art.Headgear.Horns:
                Pair(b, r * 0.6f, (x, b2) => b2.Prism(At(x, top - 0.4f, -0.1f, -25, 0, x > 0 ? -35 : 35), 0.3f, 0, 1.3f, 5, look.Trim));
                break;
            case Art.Headgear.Crown:
                for (int i = 0; i < 5; i++)
                {
                    // Five spikes stand 72 degrees apart. Their bases at top - 0.15 lie below the
                    // band's upper edge at top - 0.05, so no gap opens between spike and band.
                    float a = MathF.Tau * i / 5;
                    b.Prism(At(MathF.Cos(a) * r * 0.55f, top - 0.15f, MathF.Sin(a) * r * 0.55f), 0.22f, 0, 0.7f, 4, Color.FromRgb(0xffd65a));
                }

                b.Prism(At(0, top - 0.4f, 0), r * 0.7f, r * 0.72f, 0.35f, 8, Color.FromRgb(0xffd65a));
                break;
            case Art.Headgear.Antlers:
                Pair(b, r * 0.5f, (x, b2) =>
                {
                    b2.Prism(At(x, top - 0.3f, 0, 0, 0, x > 0 ? -30 : 30), 0.14f, 0.08f, 1.4f, 5, look.Trim);
                    // This tine starts close to the stem: with r 0.95 it begins at x 0.90, where
                    // the stem at that height has reached about 0.94. Scaling x keeps its sign, so
                    // the tines mirror along with the stem, but they do not follow a change to the
                    // stem's roll or length.
                    b2.Prism(At(x * 1.9f, top + 0.5f, 0, 0, 0, x > 0 ? -70 : 70), 0.1f, 0.04f, 0.8f, 5, look.Trim);
                    b2.Prism(At(x * 1.2f, top + 0.8f, 0, 0, 0, x > 0 ? 10 : -10), 0.1f, 0.04f, 0.7f, 5, look.Trim);
                });
                break;
            case Art.Headgear.Halo:
                for (int i = 0; i < 10; i++)
                {
                    // Ten beads on a ring of radius 0.8r make the halo. With 4 sides and 2 rings
                    // each ball is an eight-faced gem, as the builder drops the facets that
                    // collapse at the poles.
                    float a = MathF.Tau * i / 10;
                    b.Ball(At(MathF.Cos(a) * r * 0.8f, top + 0.35f, MathF.Sin(a) * r * 0.8f), 0.18f, 4, 2, Color.FromRgb(0xffe27a) * 1.2f);
                }

                break;
            case Art.Headgear.Tricorn:
                // Three sides are what give the brim its three corners.
                b.Prism(At(0, top - 0.5f, 0), r * 1.5f, r * 1.2f, 0.55f, 3, Color.FromRgb(0x2a1f4a));
                b.Prism(At(0, top - 0.2f, 0), r * 0.8f, r * 0.6f, 0.6f, 8, Color.FromRgb(0x2a1f4a));
                b.Crystal(At(0, top - 0.1f, r * 0.75f, 90), 0.25f, 0.1f, 5, look.Trim);
                break;
            case Art.Headgear.Ears:
                Pair(b, r * 0.55f, (x, b2) => b2.Prism(At(x, top - 0.45f, 0, 0, 0, x > 0 ? -20 : 20), 0.35f, 0, 1.0f, 3, look.Main * 1.1f, look.Trim));
                break;
        }
    }

    private static LowPolyBuilder MakeArm(UnitLook look, UnitFigure.Proportions p, bool left)
    {
        var b = new LowPolyBuilder();
        float side = left ? 1 : -1;
        float length = ArmLength(look.Body);
        float thick = look.Body switch
        {
            BodyShape.Golem => 0.75f,
            BodyShape.Brute => 0.7f,
            BodyShape.Knight => 0.45f,
            _ => 0.36f,
        };
        var sleeve = look.Body is BodyShape.Mage or BodyShape.Archer or BodyShape.Knight ? look.Main * 0.9f : look.Main * 0.95f;
        if (look.Body == BodyShape.Beast)
        {
            // A beast's arms are its front paws and swing under the body.
            b.Prism(At(0, -length, 0.2f), thick * 1.2f, thick * 1.4f, length, 6, look.Main * 0.8f);
            b.Box(At(0, -length, 0.45f), new Vector3(0.8f, 0.35f, 0.9f), look.Skin * 0.7f);
            // Claws are the one weapon a beast shows, and both paws are built alike. The claws
            // start at z 0.9, the front face of the paw box, which is 0.45 plus half its depth of
            // 0.9. The return below skips the hand, the shield and Held.
            if (look.Weapon == Weapon.Claws)
            {
                ClawSet(b, new Vector3(0, -length, 0.9f), Color.White);
            }

            return b;
        }

        // A prism grows upwards from its pose, so it starts at the wrist, y -length, and ends at y
        // 0, the shoulder pivot about which the arm turns.
        b.Prism(At(0, -length, 0), thick * 0.85f, thick, length, 6, sleeve);
        // The hand's centre lies a little below the wrist so that ball and sleeve overlap. For an
        // ordinary arm that is -2.2 - 0.144 = -2.344. Weapons are placed from this point and move
        // with it.
        var hand = new Vector3(0, -length - (thick * 0.4f), 0.1f);
        b.Ball(Matrix4x4.CreateTranslation(hand), thick * (look.Body is BodyShape.Golem or BodyShape.Brute ? 1.5f : 1.1f), 5, 3, look.Body is BodyShape.Golem ? look.Main * 1.1f : look.Skin);
        // The left arm returns before Held, so apart from claws, which go on both hands, a held
        // weapon is in the right hand. A bow is split: the bow itself goes here and Held puts the
        // arrow in the other hand. The shield needs both a sword and a knight's body, so a brute
        // with a sword has none.
        if (left)
        {
            if (look.Weapon == Weapon.Sword && look.Body == BodyShape.Knight)
            {
                // The knight's shield on the off arm.
                b.Box(At(0.3f * side, -length * 0.55f, 0.55f, 0, 0, 0), new Vector3(0.25f, 2.0f, 1.5f), look.Trim, 0.85f);
                b.Crystal(At(0.45f * side, -length * 0.5f, 0.6f, 0, 0, 90), 0.35f, 0.2f, 4, Color.FromRgb(0xffd65a));
            }

            if (look.Weapon == Weapon.Bow)
            {
                Bow(b, hand, look.Trim);
            }

            if (look.Weapon == Weapon.Claws)
            {
                ClawSet(b, hand + new Vector3(0, -0.2f, 0.3f), Color.White);
            }

            return b;
        }

        Held(b, look, hand, thick);
        return b;
    }

    /// <summary>Model units from a shoulder to the wrist.</summary>
    internal static float ArmLength(BodyShape body) => body switch
    {
        BodyShape.Golem => 3.0f,
        BodyShape.Brute => 2.9f,
        BodyShape.Beast => 1.6f,
        BodyShape.Imp => 1.3f,
        _ => 2.2f,
    };

    /// <summary>Where the striking end of a weapon lies from the hand that holds it, in the arm's model units.</summary>
    internal static Vector3 WeaponTip(Weapon weapon) => weapon switch
    {
        Weapon.Sword => new Vector3(0, 0, 3.1f),
        Weapon.Staff => new Vector3(0, 3.4f, 0),
        Weapon.Spear => new Vector3(0, 0, 3.6f),
        Weapon.Axe => new Vector3(0, 0.1f, 1.9f),
        Weapon.Hammer => new Vector3(0, 0, 2.3f),
        Weapon.Claws => new Vector3(0, -0.2f, 0.7f),
        Weapon.Orb => new Vector3(0, 0.1f, 0.9f),
        Weapon.Bow => new Vector3(0, 0, 1.9f),
        _ => new Vector3(0, -0.3f, 0.3f),
    };

    /// <summary>
    /// The offsets here and those in WeaponTip describe the same weapons and must be changed
    /// together. The sword's blade, for example, starts 0.3 ahead of the hand and is 2.8 long,
    /// which gives the 3.1 that WeaponTip returns. Weapon.None matches no case and leaves the hand
    /// empty.
    /// </summary>
    private static void Held(LowPolyBuilder b, UnitLook look, Vector3 hand, float thick)
    {
        var metal = Color.FromRgb(0xe8eef8);
        var wood = Color.FromRgb(0x8a5a32);
        switch (look.Weapon)
        {
            case Weapon.Sword:
                b.Box(At(hand.X, hand.Y, hand.Z + 0.2f), new Vector3(1.1f, 0.18f, 0.3f), look.Trim);
                b.Blade(At(hand.X, hand.Y, hand.Z + 0.3f, 90), 0.42f, 2.8f, 0.14f, metal, 0.05f);
                break;
            case Weapon.Staff:
                b.Prism(At(hand.X, hand.Y - 1.0f, hand.Z), 0.13f, 0.13f, 4.0f, 5, wood);
                b.Crystal(At(hand.X, hand.Y + 3.4f, hand.Z), 0.42f, 1.0f, 5, look.Trim * 1.15f);
                break;
            case Weapon.Spear:
                // Starting the shaft 1.2 behind the hand makes the fist grip it partway along. It
                // ends at 3.0, inside the crystal, which spans 2.7 to 3.7.
                b.Prism(At(hand.X, hand.Y, hand.Z - 1.2f, 90), 0.1f, 0.1f, 4.2f, 5, wood);
                b.Crystal(At(hand.X, hand.Y, hand.Z + 3.2f, 90), 0.3f, 1.0f, 4, metal);
                break;
            case Weapon.Axe:
                b.Prism(At(hand.X, hand.Y, hand.Z - 0.4f, 90), 0.13f, 0.13f, 2.8f, 5, wood);
                // Yaw 90 turns the blade's width along the shaft, so it stands up from it with the
                // wide end, 1.5 against 0.7 at the root, as the cutting edge.
                b.Blade(At(hand.X, hand.Y + 0.1f, hand.Z + 1.9f, 0, 90, 0), 0.7f, 1.0f, 0.15f, metal, 1.5f);
                break;
            case Weapon.Hammer:
                b.Prism(At(hand.X, hand.Y, hand.Z - 0.3f, 90), 0.14f, 0.14f, 2.6f, 5, wood);
                b.Box(At(hand.X, hand.Y, hand.Z + 2.3f), new Vector3(1.5f, 0.8f, 0.8f), look.Trim);
                break;
            case Weapon.Claws:
                ClawSet(b, hand + new Vector3(0, -0.2f, 0.3f), Color.White);
                break;
            case Weapon.Orb:
                b.Crystal(At(hand.X, hand.Y + 0.1f, hand.Z + 0.9f), 0.55f, 0.9f, 6, look.Trim * 1.2f);
                break;
            case Weapon.Bow:
                b.Prism(At(hand.X, hand.Y, hand.Z + 0.1f, 90), 0.06f, 0.06f, 1.8f, 4, wood);
                b.Crystal(At(hand.X, hand.Y, hand.Z + 1.9f, 90), 0.12f, 0.3f, 4, metal);
                break;
        }

        _ = thick;
    }

    private static void Bow(LowPolyBuilder b, Vector3 hand, Color trim)
    {
        // Six straight pieces follow an arc from -0.84 to 0.84 radians. The ends lie about 1.34
        // above and below the hand at z 1.1, and the middle bulges forward to 1.4. Each piece
        // starts where the one before it ended.
        for (int i = -3; i < 3; i++)
        {
            float a0 = i * 0.28f;
            float a1 = (i + 1) * 0.28f;
            var p0 = hand + new Vector3(0, MathF.Sin(a0) * 1.8f, 0.5f + (MathF.Cos(a0) * 0.9f));
            var p1 = hand + new Vector3(0, MathF.Sin(a1) * 1.8f, 0.5f + (MathF.Cos(a1) * 0.9f));
            var dir = p1 - p0;
            float len = dir.Length();
            // Both points share the same x, so one turn about the x axis is enough to bring local
            // y onto the line from p0 to p1. Atan2 takes z first because the angle is measured
            // from y towards z. The prism is then len long and ends at p1.
            var rot = Matrix4x4.CreateRotationX(MathF.Atan2(dir.Z, dir.Y));
            b.Prism(rot * Matrix4x4.CreateTranslation(p0), 0.12f, 0.12f, len, 4, trim);
        }
    }

    private static void ClawSet(LowPolyBuilder b, Vector3 at, Color color)
    {
        for (int i = -1; i <= 1; i++)
        {
            // Three spikes stand 0.22 apart. Pitch 70 keeps them just short of level, so each
            // reaches about 0.66 forward and rises 0.24.
            b.Prism(At(at.X + (i * 0.22f), at.Y, at.Z, 70), 0.1f, 0, 0.7f, 4, color);
        }
    }

    /// <summary>
    /// Runs the same recipe at x and at -x on one builder. Only the position is mirrored: a recipe
    /// that tilts its shape must choose the sign of yaw and roll from the x it receives, or both
    /// sides lean the same way.
    /// </summary>
    private static void Pair(LowPolyBuilder b, float x, Action<float, LowPolyBuilder> make)
    {
        make(x, b);
        make(-x, b);
    }
}
