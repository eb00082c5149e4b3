namespace Vorn.Client.BattleView.Effects;

using System.Numerics;
using Vorn.Client.Services.Scenes;
using Vorn.Engine.Core;
using Vorn.Engine.Maths;
using Vorn.Engine.Particles;
using Vorn.Engine.Rendering;

using Vorn.Engine.Scene;

/// <summary>
/// Turns the live particles of the system on its object into a mesh the particle system cannot draw by itself. The
/// main thread takes a snapshot of the particles once a frame; a worker thread of the mesher's own builds the mesh
/// arrays from it; the main thread uploads them after the frame's updates. The hand-over is one flag: the main thread
/// clears it before waking the worker, the worker sets it after its last write, and only then are the arrays read.
/// All buffers are allocated when the particle system's maximum count changes and reused otherwise; the worker and the
/// mesh's arrays come with them, so that a mesher spawned ahead of use allocates nothing at its first showing.
/// </summary>
public abstract class ParticleMesher : CachedBehaviour, IBasicEffect
{
    /// <summary>The most particles a mesher lets its system hold.</summary>
    public const int maxAllowedPoitns = 150;

    public float distanceThreshold = 0.1f;

    public float spawnRate = 15;

    public Vector2 tiling = Vector2.One;

    public bool billboard = true;

    public bool local = true;

    public Vector3 normal = Vector3.UnitY;

    /// <summary>The main thread waits for the worker every frame, so the mesh is never a frame behind.</summary>
    public bool synchronizeThreads;

    [NonSerialized]
    protected CachedData? cachedData;

    [NonSerialized]
    protected ParticleProperties?[] particlesWrapper = [];

    [NonSerialized]
    protected Vector3[] verticesPos = [];

    [NonSerialized]
    protected Vector3[] worldSpaceVerticesPos = [];

    [NonSerialized]
    protected Vector2[] verticesUV = [];

    [NonSerialized]
    protected Vector3[] verticesNrm = [];

    [NonSerialized]
    protected Color[] verticesColor = [];

    [NonSerialized]
    protected int[] triangles = [];

    [NonSerialized]
    protected int pointsCount;

    [NonSerialized]
    protected int quadsCount;

    [NonSerialized]
    protected int maxPoints;

    [NonSerialized]
    protected int maxQuadsCount;

    [NonSerialized]
    private bool isPlaying = true;

    [NonSerialized]
    private float length;

    [NonSerialized]
    private float elapsedTime;

    [NonSerialized]
    private Vector3 lastPosition;

    [NonSerialized]
    private Mesh? sharedMesh;

    [NonSerialized]
    private MeshFilter? sharedMeshFilter;

    [NonSerialized]
    private MeshRenderer? meshRenderer;

    [NonSerialized]
    private ParticleSystem? system;

    [NonSerialized]
    private Worker? computationThread;

    public int PointsCount => pointsCount;

    public int QuadsCount => quadsCount;

    /// <summary>Whether a worker thread is alive for this mesher.</summary>
    public bool HasWorker => computationThread is not null;

    /// <summary>The polyline length of the current build's points, computed once a build.</summary>
    public float Length
    {
        get
        {
            if (length != 0)
            {
                return length;
            }

            float sum = 0;
            for (int i = 1; i < pointsCount; i++)
            {
                sum += Vector3.Distance(particlesWrapper[i - 1]!.position, particlesWrapper[i]!.position);
            }

            length = sum;
            return sum;
        }
    }

    public Mesh SharedMesh => sharedMesh ??= new Mesh(SceneObject.Name) { IsDynamic = true };

    public MeshRenderer? MeshRenderer => meshRenderer ??= GetComponent<MeshRenderer>();

    public MeshFilter? meshFilter => sharedMeshFilter ??= GetComponent<MeshFilter>();

    protected ParticleSystem ParticleSystem => system ??= GetComponent<ParticleSystem>()
        ?? throw new InvalidOperationException("[ParticleMesher] needs a particle system on its object.");

    public virtual void Play() => isPlaying = true;

    public virtual void Stop() => isPlaying = false;

    public virtual bool IsPlaying() => isPlaying;

    public void Clear()
    {
        length = 0;
        pointsCount = 0;
        quadsCount = 0;
    }

    /// <summary>
    /// Ends the worker: it finishes its pass, sees the stop flag and returns. The caller waits for a pass under way,
    /// which is bounded by the mesher's 150 points, so that nothing the pass reads is replaced or released under it.
    /// </summary>
    public void ClearThread()
    {
        var worker = computationThread;
        computationThread = null;
        if (worker is not null)
        {
            worker.Stop();
            worker.WaitForPass();
        }
    }

    /// <summary>Blocks until the worker, if any, has finished its pass and ended; for owners that must know it is gone.</summary>
    public bool JoinWorker(TimeSpan limit)
    {
        var worker = computationThread;
        ClearThread();
        return worker?.Join(limit) ?? true;
    }

    /// <summary>Sizes the mesh arrays for <see cref="maxPoints"/>.</summary>
    protected abstract void InitializeMesh();

    /// <summary>Builds the geometry from the points, on the worker thread.</summary>
    protected abstract void BuildMesh();

    /// <summary>Reads the snapshot's particles into the point records, on the worker thread.</summary>
    protected virtual void UpdatePoints()
    {
        if (!IsValidMesh())
        {
            return;
        }

        for (int i = 0; i < cachedData!.particleCount; i++)
        {
            AddPoint(i);
        }
    }

    protected void AddPoint(int index)
    {
        var data = cachedData!;
        ref var p = ref data.particles[index];
        AddPoint(p.Position, data.particlesColor[index], data.particlesSize[index], p.RemainingLifetime);
    }

    protected void AddPoint(Vector3 position, Color color, float size, float lifetime)
    {
        var record = particlesWrapper[pointsCount] ??= new ParticleProperties();
        record.Set(position, color, cachedData!.faceNormal, size, lifetime, 1);
        pointsCount++;
    }

    protected bool IsValidMesh() => cachedData is { } data && maxPoints >= data.particleCount && data.particleCount > 1;

    protected override void OnCreated()
    {
        cachedData ??= new CachedData();
        ParticleSystem.Main.MaxParticles = Math.Min(maxAllowedPoitns, ParticleSystem.Main.MaxParticles);
        _ = SharedMesh;
        _ = MeshRenderer;
        _ = meshFilter;
    }

    protected override void OnFrame() => FrameStep();

    protected override void OnLateFrame()
    {
        var worker = computationThread;
        if (synchronizeThreads && worker is not null)
        {
            // Opted into by the template: the frame waits for this mesher's one pass, which is bounded by 150 points.
            worker.WaitForPass();
        }

        if (worker is null || worker.Finished)
        {
            // With fewer than two live particles nothing is built: the mesh is uploaded once more and then left in
            // place, so a mesher whose effect has ended (a unit's swing waiting for the next) sends nothing each frame.
            // The resting mesh counts as sent only once the buffers exist: a mesher made in the middle of a frame
            // reaches its first late step before its first step has sized them, and its mesh must still get its
            // full-sized arrays then, ahead of its first showing.
            bool valid = IsValidMesh();
            if (valid || !restingUploaded)
            {
                restingUploaded = Upload() && !valid;
            }
        }

        if (worker is not null && worker.Finished && cachedData is { updated: false })
        {
            FrameStep();
        }
    }

    protected override void OnDeactivated() => ClearThread();

    protected override void OnDestroyed()
    {
        ClearThread();
        cachedData = null;
        if (meshFilter is { IsDestroyed: false } filter)
        {
            filter.Mesh = null;
        }

        if (sharedMesh is not null)
        {
            DestroyImmediate(sharedMesh);
            sharedMesh = null;
        }
    }

    private void FrameStep()
    {
        var data = cachedData ??= new CachedData();
        data.updated = false;
        elapsedTime += Time.DeltaTime;
        if (computationThread is { Finished: false })
        {
            return;
        }

        var particles = ParticleSystem;
        if (particles.IsPlaying && isPlaying)
        {
            var position = Transform.Position;
            if ((distanceThreshold > 0 && Vector3.DistanceSquared(lastPosition, position) >= distanceThreshold)
                || (spawnRate > 0 && elapsedTime >= 1 / spawnRate))
            {
                elapsedTime = 0;
                lastPosition = position;
                particles.Emit(1);
            }
        }

        if (data.particleSystem_maxParticles == 0)
        {
            TakeSnapshot(data);
        }

        if (data.particles.Length == 0 || maxPoints != data.particleSystem_maxParticles)
        {
            maxPoints = data.particleSystem_maxParticles;
            data.particles = new Particle[maxPoints];
            particlesWrapper = new ParticleProperties?[maxPoints];
            data.particlesColor = new Color[maxPoints];
            data.particlesSize = new float[maxPoints];
            InitializeMesh();

            // The worker starts with the buffers it works on, so that an effect spawned ahead of use has its thread
            // before its first showing; one enabled again later starts its new worker at its next valid frame.
            computationThread ??= new Worker(this);
        }

        TakeSnapshot(data);
        if (IsValidMesh())
        {
            computationThread ??= new Worker(this);
            computationThread.Wake();
        }
    }

    private void TakeSnapshot(CachedData data)
    {
        var particles = ParticleSystem;
        data.particleSystem_maxParticles = Math.Max(0, particles.Main.MaxParticles);
        data.particleCount = data.particles.Length == 0 ? 0 : particles.GetParticles(data.particles);
        var cameraTransform = Engine.Rendering.MainCamera?.Transform;
        if (cameraTransform is not null)
        {
            data.currentRenderingCamera_transform = cameraTransform;
        }

        if (billboard)
        {
            data.faceNormal = data.currentRenderingCamera_transform is { IsDestroyed: false } cam ? cam.Forward : Vector3.UnitZ;
        }
        else
        {
            var n = -EngineMath.Normalize(normal);
            data.faceNormal = local ? Transform.TransformDirection(n) : n;
        }

        data.particleSystem_simulationSpace = particles.Main.SimulationSpace;
        for (int i = 0; i < data.particleCount; i++)
        {
            data.particlesColor[i] = particles.CurrentColor(data.particles[i]);
            data.particlesSize[i] = particles.CurrentSize(data.particles[i]);
        }

        data.updated = true;
    }

    [NonSerialized]
    private bool restingUploaded;

    /// <summary>Sends the arrays to the mesh; false while they are not yet sized.</summary>
    private bool Upload()
    {
        if (triangles.Length == 0 || verticesPos.Length == 0)
        {
            return false;
        }

        triangles.AsSpan(Math.Min(triangles.Length, quadsCount * 6)).Clear();
        var positions = verticesPos;
        if (cachedData?.particleSystem_simulationSpace == SimulationSpace.World || ParticleSystem.Main.SimulationSpace == SimulationSpace.World)
        {
            if (worldSpaceVerticesPos.Length != verticesPos.Length)
            {
                worldSpaceVerticesPos = new Vector3[verticesPos.Length];
            }

            var toLocal = Transform.WorldToLocalMatrix;
            var own = Transform.Position;
            for (int i = 0; i < verticesPos.Length; i++)
            {
                var v = verticesPos[i];
                worldSpaceVerticesPos[i] = Vector3.Transform(v == Vector3.Zero ? own : v, toLocal);
            }

            positions = worldSpaceVerticesPos;
        }

        var mesh = SharedMesh;
        mesh.Clear();
        mesh.IsDynamic = true;
        mesh.SetVertices(positions, verticesNrm, verticesUV, verticesColor);
        mesh.SetIndices(triangles);
        if (meshFilter is { } filter)
        {
            filter.Mesh = mesh;
        }

        return true;
    }

    /// <summary>One pass of the worker: rebuild the points and the geometry from the snapshot.</summary>
    private void Pass()
    {
        if (IsValidMesh())
        {
            Clear();
            UpdatePoints();
            BuildMesh();
        }
    }

    /// <summary>One point of the geometry, reused from frame to frame.</summary>
    public sealed class ParticleProperties
    {
        public Vector3 position;
        public Color color;
        public float size;
        public Vector3 normal;
        public float lifetime;
        public float startLifetime;

        public ParticleProperties()
        {
        }

        public ParticleProperties(Vector3 position, Color color, Vector3 normal, float size = 1, float lifetime = 1, float startLifetime = 1)
        {
            Set(position, color, normal, size, lifetime, startLifetime);
        }

        public void Set(Vector3 position, Color color, Vector3 normal, float size = 1, float lifetime = 1, float startLifetime = 1)
        {
            this.position = position;
            this.color = color;
            this.normal = normal;
            this.size = size;
            this.lifetime = lifetime;
            this.startLifetime = startLifetime;
        }
    }

    /// <summary>The frame's snapshot of the particle system, written by the main thread while no pass runs.</summary>
    public sealed class CachedData
    {
        public int particleSystem_maxParticles;
        public SimulationSpace particleSystem_simulationSpace;
        public Particle[] particles = [];
        public int particleCount;
        public Color[] particlesColor = [];
        public float[] particlesSize = [];
        public Vector3 faceNormal;
        public Transform? currentRenderingCamera_transform;
        public bool updated;
    }

    /// <summary>The mesher's worker thread: sleeps until woken, makes one pass, reports it and sleeps again.</summary>
    // The worker's thread waits on these until it ends, and the owner may still wait for its last pass after stopping
    // it; the collector releases them once both are done.
#pragma warning disable CA1001
    private sealed class Worker
#pragma warning restore CA1001
    {
        private readonly ParticleMesher owner;
        private readonly Thread thread;
        private readonly SemaphoreSlim wake = new(0);
        private readonly ManualResetEventSlim passDone = new(true);
        private volatile bool stopThread;
        private volatile bool calculatedMeshData = true;

        public Worker(ParticleMesher owner)
        {
            this.owner = owner;
            thread = new Thread(Run) { IsBackground = true, Name = "ParticleMesher " + owner.Name };
            thread.Start();
        }

        public bool Finished => calculatedMeshData;

        public void Wake()
        {
            calculatedMeshData = false;
            passDone.Reset();
            wake.Release();
        }

        public void WaitForPass() => passDone.Wait(TimeSpan.FromSeconds(1));

        public void Stop()
        {
            stopThread = true;
            wake.Release();
        }

        public bool Join(TimeSpan limit) => thread.Join(limit);

        private void Run()
        {
            while (true)
            {
#pragma warning disable RS0030 // The mesher's own worker sleeps until new work or the stop wakes it.
                wake.Wait();
#pragma warning restore RS0030
                if (stopThread)
                {
                    break;
                }

                owner.Pass();
                calculatedMeshData = true;
                passDone.Set();
            }

            calculatedMeshData = true;
            passDone.Set();
        }
    }
}
