/*
 * Simulates and draws one particle system: Advance first emits what is due, then ages, moves and
 * removes particles, and Render turns the survivors into four vertices and two triangles each.
 * Play, Stop, Pause and Clear change the play state of this system and, by default, of those below
 * it. Live particles fill the first count slots of one buffer, which emission appends to and
 * stepping compacts. Emission draws its random numbers from one seeded sequence, while values that
 * vary over a particle's life come from a hash of that particle's own seed. PlaySelf sets up the
 * clock, seed, delay and burst counts that EmitOverTime relies on.
 */
namespace Vorn.Engine.Particles;

using Vorn.Engine.Core;
using Vorn.Engine.Maths;

using Vorn.Engine.Scene;

/// <summary>
/// Emits, moves and draws particles. Modules switch on and off; live particles can be read and written. The system
/// steps in the animation phase, after routines, and draws its particles as camera-facing quads in the pass of every
/// camera that sees its layer, among the UI under an orthographic camera too. Stepping and drawing allocate nothing
/// once the system has played: its particle buffer is sized to <see cref="MainModule.MaxParticles"/> as it starts.
/// </summary>
public sealed class ParticleSystem : Renderer, IAnimated
{
    private static readonly Vector3 Gravity = new(0, -9.81f, 0);
    /// <summary>
    /// Shared by the systems of the process and advanced atomically in NextSeed, so that two
    /// systems starting together still get different seeds.
    /// </summary>
    private static uint seedCounter = 0x2545F491;

    /// <summary>
    /// Slots from count on hold stale data. StepParticles keeps the live ones packed at the front
    /// and in order.
    /// </summary>
    [NonSerialized]
    private Particle[] particles = [];

    [NonSerialized]
    private int count;

    [NonSerialized]
    private State state = State.Stopped;

    /// <summary>
    /// Separate from state: Playing with this false means that a cycle without loop has ended and
    /// its last particles are living out their lives.
    /// </summary>
    [NonSerialized]
    private bool emitting;

    [NonSerialized]
    private float time;

    /// <summary>
    /// Seconds of start delay still to run on the system's own clock; zero or less means that
    /// emission may begin.
    /// </summary>
    [NonSerialized]
    private float delayLeft;

    /// <summary>
    /// The fraction of a particle owed from earlier steps. At 10 per second and steps of 0.016 s it
    /// grows by 0.16, so the seventh step reaches 1.12, emits one particle and keeps 0.12.
    /// </summary>
    [NonSerialized]
    private float emitDebt;

    /// <summary>
    /// For each burst, by its index in Emission.Bursts, how many of its repeats have fired in the
    /// current cycle. Cleared when the cycle wraps.
    /// </summary>
    [NonSerialized]
    private int[] burstsDone = [];

    /// <summary>
    /// The object's world position when distance emission was last measured; the way from here to
    /// the present position feeds RateOverDistance.
    /// </summary>
    [NonSerialized]
    private Vector3 lastPosition;

    /// <summary>
    /// State of the generator in NextUInt. 0 means not seeded yet, which happens when Emit is
    /// called before any play.
    /// </summary>
    [NonSerialized]
    private uint random;

    /// <summary>
    /// Grows by the step times ScrollSpeed and is not reset by play, so the noise field goes on
    /// from where it was.
    /// </summary>
    [NonSerialized]
    private float noiseTime;

    private enum State
    {
        Stopped,
        Playing,
        Paused,
    }

    public MainModule Main { get; set; } = new();

    public EmissionModule Emission { get; set; } = new();

    public ShapeModule Shape { get; set; } = new();

    public VelocityOverLifetimeModule VelocityOverLifetime { get; set; } = new();

    public ForceOverLifetimeModule ForceOverLifetime { get; set; } = new();

    public ColorOverLifetimeModule ColorOverLifetime { get; set; } = new();

    public SizeOverLifetimeModule SizeOverLifetime { get; set; } = new();

    public RotationOverLifetimeModule RotationOverLifetime { get; set; } = new();

    public NoiseModule Noise { get; set; } = new();

    public LimitVelocityOverLifetimeModule LimitVelocityOverLifetime { get; set; } = new();

    public CollisionModule Collision { get; set; } = new();

    public TrailModule Trails { get; set; } = new();

    public TextureSheetModule TextureSheet { get; set; } = new();

    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;

    /// <summary>For <see cref="ParticleRenderMode.Stretch"/>: length per unit of speed, added to the size.</summary>
    public float VelocityScale { get; set; }

    /// <summary>For <see cref="ParticleRenderMode.Stretch"/>: length as a multiple of the size.</summary>
    public float LengthScale { get; set; } = 2;

    /// <summary>Fixes the random sequence; 0 takes a new one each time the system starts.</summary>
    public uint RandomSeed { get; set; }

    /// <summary>True from play until stopped, or until a cycle that does not loop has ended and its particles died.</summary>
    public bool IsPlaying => state == State.Playing;

    public bool IsPaused => state == State.Paused;

    public bool IsStopped => state == State.Stopped;

    /// <summary>True while the system emits.</summary>
    public bool IsEmitting => state == State.Playing && emitting;

    /// <summary>True while it plays or has living particles.</summary>
    public bool IsAlive => state == State.Playing || count > 0;

    public int ParticleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime
    {
        get => time;
        // A time past the duration is accepted: EmitOverTime then takes off one duration per step
        // if the system loops, or ends the cycle. The burst counts stay, so moving back does not
        // fire the same bursts again.
        set => time = Math.Max(0, value);
    }

    /// <summary>Starts (or resumes) playing, by default with every particle system below too.</summary>
    public void Play(bool withChildren = true)
    {
        ForEach(withChildren, static system => system.PlaySelf());
    }

    /// <summary>Stops emitting, by default with every particle system below too, and optionally removes the particles.</summary>
    public void Stop(bool withChildren = true, StopBehavior behavior = StopBehavior.StopEmitting)
    {
        // Two static lambdas instead of one that captures the choice, since a capture would
        // allocate a closure on each call.
        if (behavior == StopBehavior.StopEmittingAndClear)
        {
            ForEach(withChildren, static system => system.StopSelf(true));
        }
        else
        {
            ForEach(withChildren, static system => system.StopSelf(false));
        }
    }

    /// <summary>Freezes the particles where they are until <see cref="Play"/>.</summary>
    public void Pause(bool withChildren = true)
    {
        ForEach(withChildren, static system =>
        {
            // Only a playing system can be paused. A stopped one keeps its state, and particles it
            // still has go on moving.
            if (system.state == State.Playing)
            {
                system.state = State.Paused;
            }
        });
    }

    /// <summary>Removes every particle, leaving the play state as it is.</summary>
    public void Clear(bool withChildren = true)
    {
        // Setting the count is enough, as nothing reads past it; the buffer stays for reuse.
        ForEach(withChildren, static system => system.count = 0);
    }

    /// <summary>Emits particles now with the system's settings, whether or not it plays.</summary>
    public void Emit(int howMany)
    {
        // With every field unset, EmitOne takes all values from the modules. Advance steps
        // particles in the stopped state too, so these live out their lives without a play.
        var parameters = default(EmitParams);
        for (int i = 0; i < howMany; i++)
        {
            EmitOne(parameters);
        }
    }

    /// <summary>Emits particles now, with the values set in <paramref name="parameters"/> in place of the system's.</summary>
    public void Emit(EmitParams parameters, int howMany = 1)
    {
        for (int i = 0; i < howMany; i++)
        {
            EmitOne(parameters);
        }
    }

    /// <summary>Copies the live particles into <paramref name="into"/>, as many as fit, and returns how many it copied.</summary>
    public int GetParticles(Span<Particle> into)
    {
        int n = Math.Min(into.Length, count);
        particles.AsSpan(0, n).CopyTo(into);
        return n;
    }

    /// <summary>Replaces the live particles; those with no remaining life are dropped at the next step.</summary>
    public void SetParticles(ReadOnlySpan<Particle> from)
    {
        // Entries beyond the limit are left out: with MaxParticles at 1000, a span of 1500 keeps
        // its first 1000.
        int n = Math.Min(from.Length, Math.Max(1, Main.MaxParticles));
        Grow(n);
        from[..n].CopyTo(particles);
        count = n;
    }

    /// <summary>The size a particle is drawn with now.</summary>
    public float CurrentSize(in Particle particle)
    {
        float size = particle.StartSize;
        if (SizeOverLifetime.Enabled)
        {
            size *= SizeOverLifetime.Size.Evaluate(particle.NormalizedAge, Fraction(particle.RandomSeed, 1));
        }
        return size;
    }

    /// <summary>The colour a particle is drawn with now.</summary>
    public Color CurrentColor(in Particle particle)
    {
        var color = particle.StartColor;
        if (ColorOverLifetime.Enabled)
        {
            color *= ColorOverLifetime.Color.Evaluate(particle.NormalizedAge, Fraction(particle.RandomSeed, 2));
        }
        return color;
    }

    /// <summary>
    /// Draws in the overlay pass with the overlay canvases, in canvas units, instead of through the cameras: for
    /// effects that fly across a menu drawn without a camera.
    /// </summary>
    public bool InOverlay { get; set; }

    public override bool DrawsInOverlay => InOverlay;

    public override bool IsVisibleTo(Camera camera)
    {
        return count > 0 && base.IsVisibleTo(camera);
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        Engine.Register(this);
        // Movement made while disabled must not count as distance travelled. PlaySelf does the
        // same, but is not reached when the system was already playing.
        lastPosition = Transform.Position;
        // A system disabled while playing or paused still has that state, so it carries on where
        // it was instead of restarting.
        if (Main.PlayOnEnable && state == State.Stopped)
        {
            PlaySelf();
        }
    }

    /// <summary>
    /// Only the registration is given up; state, clock and particles are kept for the next
    /// OnEnabled.
    /// </summary>
    protected internal override void OnDeactivated()
    {
        base.OnDeactivated();
        Engine.Unregister(this);
    }

    void IAnimated.Advance(float scaledDelta, float unscaledDelta)
    {
        if (state == State.Paused)
        {
            return;
        }
        float dt = (Main.UseUnscaledTime ? unscaledDelta : scaledDelta) * Main.SimulationSpeed;
        // A zero delta, as with a stopped clock or a SimulationSpeed of 0, leaves everything as it
        // is, and a negative one does not run the system backwards.
        if (dt <= 0)
        {
            return;
        }
        // Emission comes before stepping, so a new particle already ages and moves by this whole
        // step.
        if (state == State.Playing && emitting)
        {
            EmitOverTime(dt);
        }
        StepParticles(dt);
        // Checked last, once this step's deaths are counted: a cycle that has ended stops the
        // system only when its last particle is gone.
        if (state == State.Playing && !emitting && count == 0)
        {
            state = State.Stopped;
        }
    }

    protected internal override void Render(RenderContext context)
    {
        var material = SharedMaterial;
        if (material is null || count == 0)
        {
            return;
        }
        var camera = context.Camera;
        // Without a camera, quads face along z with the world's x and y as their axes.
        var right = camera?.Transform.Right ?? Vector3.UnitX;
        var up = camera?.Transform.Up ?? Vector3.UnitY;
        var cameraPosition = camera?.Transform.Position ?? Vector3.Zero;
        bool local = Main.SimulationSpace == SimulationSpace.Local;
        var toWorld = Transform.LocalToWorldMatrix;
        // Reserves exactly four vertices per particle, so each pass of the loop must add four. The
        // matrix is the identity because the corners are computed in world space below. A negative
        // result means there is nothing to write to.
        int first = context.BeginGeometry(DrawKind.Geometry, material, Overrides.GetTexture(Material.MainTexture) ?? material.MainTex, null, Matrix4x4.Identity, count * 4);
        if (first < 0)
        {
            return;
        }
        var sheet = TextureSheet;
        int frames = Math.Max(1, sheet.TilesX) * Math.Max(1, sheet.TilesY);
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            var center = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            // axisX and axisY below run from the centre to the edges, hence half the size.
            float half = CurrentSize(p) * 0.5f;
            var color = CurrentColor(p);
            Vector3 axisX;
            Vector3 axisY;
            // Trails take the place of RenderMode: the particle and its streak are one quad. With
            // size 0.2, speed 4 and Lifetime 0.25, the head is 0.1 ahead and the tail 1 behind, so
            // the quad is 1.1 long; a WidthScale of 0.6 makes it 0.12 wide.
            if (Trails.Enabled)
            {
                // The streak runs from the particle back along the way it came, as far as it went in the trail's time.
                var velocity = local ? Vector3.TransformNormal(p.Velocity, toWorld) : p.Velocity;
                var direction = EngineMath.Normalize(velocity);
                var toCamera = EngineMath.Normalize(cameraPosition - center);
                var head = center + (direction * half);
                var tail = center - (velocity * Math.Max(0, Trails.Lifetime));
                axisY = (head - tail) * 0.5f;
                // The cross product lies across the streak and turns its flat side to the camera.
                // It would be zero for a particle at rest or exactly at the camera, so up and -z
                // stand in for the missing vector.
                axisX = EngineMath.Normalize(Vector3.Cross(direction == Vector3.Zero ? up : direction, toCamera == Vector3.Zero ? -Vector3.UnitZ : toCamera)) * (half * Trails.WidthScale);
                center = (head + tail) * 0.5f;
            }
            else
            {
                switch (RenderMode)
                {
                    case ParticleRenderMode.Stretch:
                        {
                            var velocity = local ? Vector3.TransformNormal(p.Velocity, toWorld) : p.Velocity;
                            var direction = EngineMath.Normalize(velocity);
                            var toCamera = EngineMath.Normalize(cameraPosition - center);
                            // Half the length. Size 1, LengthScale 2, VelocityScale 0.1 and speed
                            // 10 give 0.5 * 2 + 10 * 0.1 * 0.5 = 1.5, a quad 3 units long: 2 from
                            // the size and 1 from the speed.
                            axisY = direction * ((half * LengthScale) + (velocity.Length() * VelocityScale * 0.5f));
                            axisX = EngineMath.Normalize(Vector3.Cross(direction, toCamera == Vector3.Zero ? -Vector3.UnitZ : toCamera)) * half;
                            break;
                        }
                    case ParticleRenderMode.Horizontal:
                        axisX = Vector3.UnitX * half;
                        axisY = Vector3.UnitZ * half;
                        break;
                    case ParticleRenderMode.Vertical:
                        // The camera's right vector loses its y part and is normalized again, so
                        // the quad keeps its full width when the camera rolls.
                        axisX = EngineMath.Normalize(new Vector3(right.X, 0, right.Z)) * half;
                        axisY = Vector3.UnitY * half;
                        break;
                    default:
                        {
                            // Only this mode uses Rotation. The minus sign makes positive degrees
                            // turn clockwise on screen: at 90, the quad's upper edge points to the
                            // camera's right.
                            float radians = -p.Rotation * EngineMath.Deg2Rad;
                            float cos = MathF.Cos(radians);
                            float sin = MathF.Sin(radians);
                            axisX = ((right * cos) + (up * sin)) * half;
                            axisY = ((up * cos) - (right * sin)) * half;
                            break;
                        }
                }
            }
            var uv = Rect.Unit;
            if (sheet.Enabled && frames > 1)
            {
                float phase = sheet.FrameOverTime.Evaluate(p.NormalizedAge, Fraction(p.RandomSeed, 3)) * Math.Max(1, sheet.Cycles);
                // Repeat wraps the phase so that Cycles above 1 play the sheet again, and the
                // clamp keeps the index on an existing frame.
                int frame = Math.Clamp((int)(EngineMath.Repeat(phase, 1) * frames), 0, frames - 1);
                int tilesX = Math.Max(1, sheet.TilesX);
                int tilesY = Math.Max(1, sheet.TilesY);
                // Frames run left to right from the top row, while v grows upward. On a sheet of 4
                // by 2, phase 0.7 is frame 5: column 1, row 1, so the rectangle starts at (0.25,
                // 0).
                uv = new Rect((float)(frame % tilesX) / tilesX, 1 - ((float)((frame / tilesX) + 1) / tilesY), 1f / tilesX, 1f / tilesY);
            }
            // Corners go lower left, upper left, upper right, lower right; the two triangles below
            // share the diagonal from the first to the third and depend on this order.
            context.AddVertex(new RenderVertex(center - axisX - axisY, new Vector2(uv.X, uv.Y), color));
            context.AddVertex(new RenderVertex(center - axisX + axisY, new Vector2(uv.X, uv.YMax), color));
            context.AddVertex(new RenderVertex(center + axisX + axisY, new Vector2(uv.XMax, uv.YMax), color));
            context.AddVertex(new RenderVertex(center + axisX - axisY, new Vector2(uv.XMax, uv.Y), color));
            int v = first + (4 * i);
            context.AddTriangle(v, v + 1, v + 2);
            context.AddTriangle(v, v + 2, v + 3);
        }
    }

    private void ForEach(bool withChildren, Action<ParticleSystem> action)
    {
        // Runs on this system in any case; only the walk through the children is skipped once it
        // is destroyed.
        action(this);
        if (!withChildren || IsDestroyed)
        {
            return;
        }
        // Indexed: the children are read through an interface, whose enumerator would be allocated on every play.
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            // Inactive systems are included: one set playing here is found in that state by
            // OnEnabled and goes on from it.
            foreach (var system in children[i].SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
            {
                action(system);
            }
        }
    }

    private void PlaySelf()
    {
        // Resuming returns before the reset below, so the clock, the particle debt, the burst
        // counts and the random sequence go on unbroken.
        if (state == State.Paused)
        {
            state = State.Playing;
            return;
        }
        // Playing again while emitting changes nothing. A system whose cycle has ended but still
        // has particles does start over, and keeps those particles.
        if (state == State.Playing && emitting)
        {
            return;
        }
        state = State.Playing;
        emitting = true;
        // Sized as it starts rather than at its first particle: an effect spawned and stopped ahead of use has its
        // buffer before it is first seen.
        Grow(Main.MaxParticles);
        time = 0;
        emitDebt = 0;
        // Must be set before the delay is drawn, so that a fixed RandomSeed also fixes the delay.
        random = RandomSeed != 0 ? RandomSeed : NextSeed();
        delayLeft = Main.StartDelay.Evaluate(0, NextFloat());
        if (burstsDone.Length != Emission.Bursts.Count)
        {
            burstsDone = new int[Emission.Bursts.Count];
        }
        // Needed when the array is reused, as it still holds the counts of the last play.
        Array.Clear(burstsDone);
        if (!IsDestroyed && owner is not null)
        {
            lastPosition = Transform.Position;
        }
    }

    private void StopSelf(bool clear)
    {
        // Living particles go on to the end of their lives unless cleared; the system itself counts as stopped.
        emitting = false;
        // This also ends a pause, so frozen particles that are not cleared move again at the next
        // Advance.
        state = State.Stopped;
        if (clear)
        {
            count = 0;
        }
    }

    private void EmitOverTime(float dt)
    {
        if (delayLeft > 0)
        {
            delayLeft -= dt;
            if (delayLeft > 0)
            {
                return;
            }
            // The part of the step left after the delay is still used: with 0.01 s of delay left
            // and a step of 0.03 s, emission runs for 0.02 s.
            dt = -delayLeft;
        }
        var main = Main;
        // Keeps the division below defined when Duration is 0.
        float duration = Math.Max(0.0001f, main.Duration);
        float before = time;
        // The clock runs even with the emission module off, so the cycle still loops or ends.
        time += dt;
        if (Emission.Enabled)
        {
            float normalized = EngineMath.Clamp01(before / duration);
            emitDebt += Emission.RateOverTime.Evaluate(normalized, NextFloat()) * dt;
            var position = Transform.Position;
            float moved = Vector3.Distance(position, lastPosition);
            lastPosition = position;
            emitDebt += Emission.RateOverDistance.Evaluate(normalized, NextFloat()) * moved;
            int whole = (int)emitDebt;
            emitDebt -= whole;
            for (int i = 0; i < whole; i++)
            {
                EmitOne(default);
            }
            // Runs before the wrap so that bursts near the end of the cycle are not lost, and is
            // capped at the duration so that those set later than the end do not fire.
            FireBursts(Math.Min(time, duration));
        }
        if (time >= duration)
        {
            if (main.Loop)
            {
                // Subtracting keeps the overshoot: 5.01 s in a cycle of 5 s becomes 0.01 s. The
                // counts are cleared before firing, so a burst at time 0 goes off in the very step
                // that wraps.
                time -= duration;
                Array.Clear(burstsDone);
                if (Emission.Enabled)
                {
                    FireBursts(time);
                }
            }
            else
            {
                // The clock rests at the end of the cycle. The state stays Playing until Advance
                // finds no particles left.
                time = duration;
                emitting = false;
            }
        }
    }

    /// <summary>Fires the bursts of the current cycle that are due by <paramref name="to"/>, each cycle of each once.</summary>
    private void FireBursts(float to)
    {
        var bursts = Emission.Bursts;
        // The list can be edited while playing; the counts must have the same length, as both are
        // read with one index.
        if (burstsDone.Length != bursts.Count)
        {
            burstsDone = new int[bursts.Count];
        }
        for (int b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            // A loop, since one long step can pass several repeats. With Time 1, Interval 0.5 and
            // Cycles 3 they are due at 1, 1.5 and 2; a step from 0.9 to 1.6 fires two. Cycles
            // below 1 counts as 1.
            while (burstsDone[b] < Math.Max(1, burst.Cycles) && burst.Time + (burstsDone[b] * burst.Interval) <= to)
            {
                burstsDone[b]++;
                // Halves round to the even number, so 2.5 gives 2. A negative count emits nothing.
                int howMany = (int)MathF.Round(burst.Count.Evaluate(0, NextFloat()));
                for (int i = 0; i < howMany; i++)
                {
                    EmitOne(default);
                }
            }
        }
    }

    private void EmitOne(in EmitParams parameters)
    {
        var main = Main;
        // At the limit the particle is dropped before any random number is drawn for it.
        if (count >= Math.Max(0, main.MaxParticles))
        {
            return;
        }
        Grow(count + 1);
        float normalized = EngineMath.Clamp01(time / Math.Max(0.0001f, main.Duration));
        // Called even when position and velocity are given. The order of random draws from here to
        // the end of the method decides what a fixed RandomSeed produces, so reordering them
        // changes existing effects.
        ShapePoint(out var offset, out var direction);
        var given = parameters.Position ?? Vector3.Zero;
        var position = parameters.Position is null ? offset : parameters.ApplyShapeToPosition ? given + offset : given;
        var velocity = parameters.Velocity ?? (direction * main.StartSpeed.Evaluate(normalized, NextFloat()));
        if (main.SimulationSpace == SimulationSpace.World && owner is not null)
        {
            var toWorld = Transform.LocalToWorldMatrix;
            if (parameters.Position is null || parameters.ApplyShapeToPosition)
            {
                // An offset alone is a point and takes the object's position too; added to a given
                // position, it is only turned and scaled. With the object at x = 10 and an offset
                // of 1, the particle starts at 11, but with a given x of 3 it starts at 4. Given
                // positions and velocities are taken as already in simulation space.
                position = parameters.Position is null ? Vector3.Transform(position, toWorld) : given + Vector3.TransformNormal(offset, toWorld);
            }
            if (parameters.Velocity is null)
            {
                velocity = Vector3.TransformNormal(velocity, toWorld);
            }
        }
        // A lifetime of 0 or less is allowed; the next step removes the particle.
        float lifetime = parameters.StartLifetime ?? main.StartLifetime.Evaluate(normalized, NextFloat());
        particles[count++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            StartLifetime = lifetime,
            RemainingLifetime = lifetime,
            StartSize = parameters.StartSize ?? main.StartSize.Evaluate(normalized, NextFloat()),
            StartColor = parameters.StartColor ?? main.StartColor.Evaluate(normalized, NextFloat()),
            Rotation = parameters.Rotation ?? main.StartRotation.Evaluate(normalized, NextFloat()),
            RandomSeed = NextUInt(),
        };
    }

    private void ShapePoint(out Vector3 position, out Vector3 direction)
    {
        var shape = Shape;
        if (!shape.Enabled)
        {
            position = Vector3.Zero;
            direction = Vector3.UnitZ;
            return;
        }
        // The cube root spreads points evenly through the volume: the inner half of the radius
        // holds an eighth of it, and Cbrt(0.125) is 0.5. Only the two sphere shapes use the
        // result, but with FromVolume the draw is made for the others as well.
        float radius = shape.FromVolume ? shape.Radius * MathF.Cbrt(NextFloat()) : shape.Radius;
        switch (shape.Shape)
        {
            case ParticleShape.Sphere:
            case ParticleShape.Hemisphere:
                {
                    direction = RandomDirection();
                    if (shape.Shape == ParticleShape.Hemisphere && direction.Z < 0)
                    {
                        // Mirroring the lower half upward keeps the directions evenly spread.
                        direction.Z = -direction.Z;
                    }
                    position = direction * radius;
                    break;
                }
            case ParticleShape.Cone:
                {
                    float angle = NextFloat() * shape.Arc * EngineMath.Deg2Rad;
                    // The square root spreads points evenly over the disc: a quarter of its area
                    // lies within half the radius. Without FromVolume the points sit on the rim.
                    float r = shape.Radius * MathF.Sqrt(shape.FromVolume ? NextFloat() : 1);
                    var onBase = new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, 0);
                    // The clamp stays short of 90 degrees, where the tangent has no finite value.
                    float spread = MathF.Tan(Math.Clamp(shape.Angle, 0, 89.9f) * EngineMath.Deg2Rad);
                    // Particles at the centre go straight along z and those on the rim lean by the
                    // full Angle. At 45 degrees, one halfway out leans by atan(0.5), about 27
                    // degrees. With no radius the share is random, so a point source still fills
                    // the cone.
                    float outward = shape.Radius > 0 ? r / shape.Radius : NextFloat();
                    direction = EngineMath.Normalize(new Vector3(MathF.Cos(angle) * outward * spread, MathF.Sin(angle) * outward * spread, 1));
                    position = onBase;
                    break;
                }
            case ParticleShape.Circle:
                {
                    float angle = NextFloat() * shape.Arc * EngineMath.Deg2Rad;
                    direction = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0);
                    position = direction * (shape.FromVolume ? shape.Radius * MathF.Sqrt(NextFloat()) : shape.Radius);
                    break;
                }
            case ParticleShape.Box:
                // Centred on the object: each coordinate runs from minus half to plus half of
                // BoxSize.
                position = new Vector3(NextFloat() - 0.5f, NextFloat() - 0.5f, NextFloat() - 0.5f) * shape.BoxSize;
                direction = Vector3.UnitZ;
                break;
            case ParticleShape.Edge:
                // A line along x from -Radius to Radius.
                position = new Vector3(((NextFloat() * 2) - 1) * shape.Radius, 0, 0);
                direction = Vector3.UnitY;
                break;
            default:
                position = Vector3.Zero;
                direction = Vector3.UnitZ;
                break;
        }
        if (shape.RandomizeDirection > 0)
        {
            // The blend of two unit vectors is shorter than 1 and would slow the particle, so it
            // is normalized again.
            direction = EngineMath.Normalize(Vector3.Lerp(direction, RandomDirection(), EngineMath.Clamp01(shape.RandomizeDirection)));
        }
    }

    private void StepParticles(float dt)
    {
        bool local = Main.SimulationSpace == SimulationSpace.Local;
        var worldToLocal = local && owner is not null ? Transform.WorldToLocalMatrix : Matrix4x4.Identity;
        // Gravity is a world vector; taking it into local space keeps particles falling straight
        // down in the world when the object is turned.
        var gravity = local ? Vector3.TransformNormal(Gravity, worldToLocal) : Gravity;
        var localToWorld = owner is not null ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        noiseTime += dt * Noise.ScrollSpeed;
        // Survivors are written back at this index, which is at most i, so no unread particle is
        // overwritten and the order is kept.
        int alive = 0;
        for (int i = 0; i < count; i++)
        {
            // A copy: changes count only once it is stored at the end of the loop, which dead
            // particles never reach.
            var p = particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0)
            {
                continue;
            }
            float age = p.NormalizedAge;
            float modifier = Main.GravityModifier.Evaluate(age, Fraction(p.RandomSeed, 4));
            // Velocity changes before position, so this step already moves with the new velocity.
            p.Velocity += gravity * modifier * dt;
            if (ForceOverLifetime.Enabled)
            {
                var force = ForceOverLifetime.Evaluate(age, p.RandomSeed, 5);
                p.Velocity += InSpace(force, ForceOverLifetime.Space, local, localToWorld, worldToLocal) * dt;
            }
            // Comes after gravity and force, so the limit covers their push, but before the added
            // velocity and noise, which it does not hold back.
            if (LimitVelocityOverLifetime.Enabled)
            {
                float limit = Math.Max(0, LimitVelocityOverLifetime.Limit.Evaluate(age, Fraction(p.RandomSeed, 12)));
                float speed = p.Velocity.Length();
                if (speed > limit)
                {
                    // Speed 10 with a limit of 4 and Dampen 0.5 becomes 7. The division below is
                    // defined because speed is above a limit of at least 0.
                    float slowed = speed - ((speed - limit) * EngineMath.Clamp01(LimitVelocityOverLifetime.Dampen));
                    p.Velocity *= slowed / speed;
                }
            }
            // Added velocity and noise go into this copy only. Storing them in the particle would
            // add them up step after step, and would also alter the stretch and trails drawn from
            // Velocity.
            var move = p.Velocity;
            if (VelocityOverLifetime.Enabled)
            {
                var extra = VelocityOverLifetime.Evaluate(age, p.RandomSeed, 8);
                move += InSpace(extra, VelocityOverLifetime.Space, local, localToWorld, worldToLocal);
            }
            if (Noise.Enabled)
            {
                float f = Noise.Frequency;
                var q = p.Position * f;
                // Each axis samples another pair of coordinates with its own offset, so the three
                // parts do not move in step. A sample of 0.5 means no drift.
                var drift = new Vector3(
                    (Animation.Noise.Perlin(q.Y + noiseTime, q.Z + 31.7f) * 2) - 1,
                    (Animation.Noise.Perlin(q.Z + noiseTime, q.X + 57.1f) * 2) - 1,
                    (Animation.Noise.Perlin(q.X + noiseTime, q.Y + 93.3f) * 2) - 1);
                move += drift * Noise.Strength;
            }
            p.Position += move * dt;
            if (Collision.Enabled)
            {
                // After the move, so that the new position is the one tested. If the bounce uses
                // up the remaining life, the particle is dropped at the next step.
                Collide(ref p, local, localToWorld, worldToLocal);
            }
            if (RotationOverLifetime.Enabled)
            {
                p.Rotation += RotationOverLifetime.AngularVelocity.Evaluate(age, Fraction(p.RandomSeed, 11)) * dt;
            }
            particles[alive++] = p;
        }
        count = alive;
    }

    /// <summary>Bounces a particle that went below the floor back onto it.</summary>
    private void Collide(ref Particle p, bool local, Matrix4x4 localToWorld, Matrix4x4 worldToLocal)
    {
        var collision = Collision;
        // The floor is level in the world, so local particles are tested and bounced in world
        // space and then taken back.
        float floor = (owner is not null ? Transform.Position.Y : 0) + collision.Height;
        var world = local ? Vector3.Transform(p.Position, localToWorld) : p.Position;
        if (world.Y >= floor)
        {
            return;
        }
        var velocity = local ? Vector3.TransformNormal(p.Velocity, localToWorld) : p.Velocity;
        world.Y = floor;
        // A particle below the floor but already rising is only lifted onto it, with no bounce and
        // no loss of life.
        if (velocity.Y < 0)
        {
            float keep = 1 - EngineMath.Clamp01(collision.Dampen);
            // With Bounce 0.5 and Dampen 0.2, a velocity of (2, -4, 0) becomes (1.6, 2, 0).
            velocity = new Vector3(velocity.X * keep, -velocity.Y * Math.Max(0, collision.Bounce), velocity.Z * keep);
            p.RemainingLifetime -= p.StartLifetime * Math.Max(0, collision.LifetimeLoss);
        }
        p.Position = local ? Vector3.Transform(world, worldToLocal) : world;
        p.Velocity = local ? Vector3.TransformNormal(velocity, worldToLocal) : velocity;
    }

    private static Vector3 InSpace(Vector3 value, SimulationSpace space, bool local, Matrix4x4 localToWorld, Matrix4x4 worldToLocal)
    {
        // Converts only when the module's space differs from the simulation's. TransformNormal
        // leaves out the object's position, which has no meaning for a velocity or force.
        if (local && space == SimulationSpace.World)
        {
            return Vector3.TransformNormal(value, worldToLocal);
        }
        if (!local && space == SimulationSpace.Local)
        {
            return Vector3.TransformNormal(value, localToWorld);
        }
        return value;
    }

    // The buffer is sized once to the most particles the system may hold: a burst larger than any before, which a
    // random count or a longer lifetime can bring at any time, then needs no larger one.
    private void Grow(int needed)
    {
        if (particles.Length >= needed)
        {
            return;
        }
        // Resizing keeps the live particles. The buffer does not shrink when MaxParticles is
        // lowered.
        Array.Resize(ref particles, Math.Max(needed, Main.MaxParticles));
    }

    private Vector3 RandomDirection()
    {
        // An even z together with an even angle gives directions spread evenly over the sphere,
        // without crowding at the poles.
        float z = (NextFloat() * 2) - 1;
        float angle = NextFloat() * MathF.Tau;
        // Guards against a tiny negative value from rounding, whose root would be NaN.
        float r = MathF.Sqrt(Math.Max(0, 1 - (z * z)));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    private uint NextUInt()
    {
        // The shifts below turn 0 into 0 for ever, so the state must not be 0; from any other
        // value they do not reach it.
        if (random == 0)
        {
            random = NextSeed();
        }
        random ^= random << 13;
        random ^= random >> 17;
        random ^= random << 5;
        return random;
    }

    private float NextFloat()
    {
        // Uses the upper 24 bits, as many as a float holds exactly, so the result is at least 0
        // and stays below 1.
        return (NextUInt() >> 8) / 16777216f;
    }

    /// <summary>A fraction in 0..1 that a particle keeps for its whole life, one per setting.</summary>
    internal static float Fraction(uint seed, uint salt)
    {
        // Salts in use: 1 size, 2 colour, 3 sheet frame, 4 gravity, 5 to 7 force, 8 to 10 added
        // velocity, 11 rotation, 12 speed limit. A new setting needs a free one, or its picks will
        // match those of another. Hashing gives the same pick at each step with nothing stored but
        // the seed.
        uint x = seed ^ (salt * 0x9E3779B9);
        x ^= x >> 16;
        x *= 0x7FEB352D;
        x ^= x >> 15;
        x *= 0x846CA68B;
        x ^= x >> 16;
        return (x >> 8) / 16777216f;
    }

    private static uint NextSeed()
    {
        uint seed = Interlocked.Add(ref seedCounter, 0x6D2B79F5);
        // The sum wraps around and can come to 0, which the generator cannot use.
        return seed == 0 ? 1 : seed;
    }
}
