namespace Engine;

/// <summary>
/// A particle emitter. Each particle is born in the emitter's shape, by the emission rate and the bursts of each
/// cycle, with a speed, size, lifetime and colour drawn from the start settings; it moves by its velocity, pulled by
/// gravity times the gravity modifier, and dies at its lifetime. Particles live in a buffer of maxParticles made
/// ahead, in the object's space or the world's as the main module says, and births draw on the system's own random
/// numbers, seeded from the runtime's seed, so a run replays them. Its renderer is a ParticleSystemRenderer, added
/// when the system first wakes if the object has none. A stopped system stays playing until its last particle is
/// gone; deactivating the object stops and clears it.
/// </summary>
public sealed partial class ParticleSystem : Component, IRenderingMember
{
    private const float ShortestCycle = 0.05f;

    internal float duration = 5f;
    internal bool looping = true;
    internal bool playOnAwake = true;
    internal MinMaxGradient startColor = new(Color.white);
    internal MinMaxCurve startSize = new(1f);
    internal MinMaxCurve startSpeed = new(5f);
    internal MinMaxCurve startLifetime = new(5f);
    internal MinMaxCurve gravityModifier = new(0f);
    internal ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;
    internal int maxParticles = 1000;
    internal float simulationSpeed = 1f;
    internal bool useUnscaledTime;
    internal bool emissionEnabled = true;
    internal MinMaxCurve rateOverTime = new(10f);
    internal Burst[] bursts = Array.Empty<Burst>();
    internal ParticleSystemShapeType shapeType = ParticleSystemShapeType.Cone;
    internal Vector3 shapeScale = Vector3.one;
    internal float shapeAngle = 25f;
    internal float shapeRadius = 1f;

    [NonSerialized] private Particle[] particles = new Particle[1000];
    [NonSerialized] private int alive;
    [NonSerialized] private ParticleSystemRandom random;
    [NonSerialized] private float unbornFraction;
    [NonSerialized] private bool playing;
    [NonSerialized] private bool emitting;
    [NonSerialized] private bool paused;
    [NonSerialized] private float cycleTime;
    [NonSerialized] private int renderingSlot = -1;
    [NonSerialized] private List<ParticleSystem>? family;

    private enum Command { Play, Stop, StopAndClear, Pause, Clear }

    int IRenderingMember.RenderingSlot
    {
        get => renderingSlot;
        set => renderingSlot = value;
    }

    public MainModule main => new(this);

    public EmissionModule emission => new(this);

    public ShapeModule shape => new(this);

    /// <summary>Playing and not paused; stays true after Stop until the last particle is gone.</summary>
    public bool isPlaying => playing && !paused;

    /// <summary>Playing and still in its emission cycle (whether or not the emission module is on).</summary>
    public bool isEmitting => playing && emitting && !paused;

    public bool isPaused => paused;

    public bool isStopped => !playing && !paused;

    public int particleCount => alive;

    /// <summary>The live particles, in no set order; positions and velocities in the simulation space.</summary>
    public ReadOnlySpan<Particle> liveParticles => new(particles, 0, alive);

    /// <summary>Seconds into the current cycle.</summary>
    public float time => cycleTime;

    public void Play() => Play(true);

    /// <summary>Starts a new cycle, or resumes a paused system; a system already emitting goes on as it is.</summary>
    public void Play(bool withChildren) => Apply(Command.Play, withChildren);

    public void Stop() => Stop(true, ParticleSystemStopBehavior.StopEmitting);

    public void Stop(bool withChildren) => Stop(withChildren, ParticleSystemStopBehavior.StopEmitting);

    public void Stop(bool withChildren, ParticleSystemStopBehavior stopBehavior) =>
        Apply(stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear ? Command.StopAndClear : Command.Stop, withChildren);

    public void Pause() => Pause(true);

    public void Pause(bool withChildren) => Apply(Command.Pause, withChildren);

    /// <summary>Removes the live particles; emission goes on if it was emitting.</summary>
    public void Clear() => Clear(true);

    public void Clear(bool withChildren) => Apply(Command.Clear, withChildren);

    /// <summary>Emits that many particles at once (up to maxParticles), even when not playing.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        Bear(count, Math.Clamp(cycleTime / Math.Max(duration, ShortestCycle), 0f, 1f));
        playing |= alive > 0;
    }

    /// <summary>True while it emits or has live particles.</summary>
    public bool IsAlive() => IsAlive(true);

    public bool IsAlive(bool withChildren)
    {
        if (!withChildren) return IsAliveSelf;
        foreach (var s in Family())
            if (s.IsAliveSelf) return true;
        return false;
    }

    private bool IsAliveSelf => (playing && emitting) || alive > 0;

    /// <summary>One frame of simulation, on scaled or unscaled time as the main module says.</summary>
    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        if (!playing || paused) return;
        float dt = (useUnscaledTime ? unscaledDelta : scaledDelta) * simulationSpeed;
        if (dt <= 0f) return;
        MoveParticles(dt);
        if (emitting) EmitFor(dt);
        if (!emitting && alive == 0) playing = false;
    }

    /// <summary>Makes the buffer hold maxParticles, keeping as many live particles as fit; only when the limit changes.</summary>
    internal void ResizeBuffer()
    {
        if (particles.Length == maxParticles) return;
        var resized = new Particle[maxParticles];
        int kept = Math.Min(alive, maxParticles);
        Array.Copy(particles, alive - kept, resized, 0, kept);
        particles = resized;
        alive = kept;
    }

    internal override void OnOwnerActivation(bool active)
    {
        if (!active)
        {
            RunCommand(Command.StopAndClear);
            RenderingSystem.Running?.RemoveParticleSystem(this);
            return;
        }
        if (GetComponent<ParticleSystemRenderer>() == null) gameObject.AddComponent<ParticleSystemRenderer>();
        ResizeBuffer();
        RenderingSystem.Running?.AddParticleSystem(this);
        if (playOnAwake)
        {
            RunCommand(Command.StopAndClear);
            RunCommand(Command.Play);
        }
    }

    internal override void OnComponentDestroyed() => RenderingSystem.Running?.RemoveParticleSystem(this);

    private void Apply(Command command, bool withChildren)
    {
        if (!withChildren)
        {
            RunCommand(command);
            return;
        }
        foreach (var s in Family()) s.RunCommand(command);
    }

    /// <summary>This system and the systems below it, this one first.</summary>
    private List<ParticleSystem> Family()
    {
        family ??= new List<ParticleSystem>();
        gameObject.GetComponentsInChildren(true, family);
        return family;
    }

    private void RunCommand(Command command)
    {
        switch (command)
        {
            case Command.Play:
                paused = false;
                if (playing && emitting) return;
                playing = true;
                emitting = true;
                cycleTime = 0f;
                unbornFraction = 0f;
                break;
            case Command.Stop:
            case Command.StopAndClear:
                paused = false;
                emitting = false;
                if (command == Command.StopAndClear) RemoveAllParticles();
                if (alive == 0) playing = false;
                break;
            case Command.Pause:
                if (playing) paused = true;
                break;
            case Command.Clear:
                RemoveAllParticles();
                if (!emitting) playing = false;
                break;
        }
    }

    private void EmitFor(float dt)
    {
        float cycle = Math.Max(duration, ShortestCycle);
        float from = cycleTime;
        float emitTime = dt;
        cycleTime += dt;
        bool wrapped = false;
        if (cycleTime >= cycle)
        {
            if (looping)
            {
                cycleTime %= cycle;
                wrapped = true;
            }
            else
            {
                emitTime -= cycleTime - cycle;
                cycleTime = cycle;
                emitting = false;
            }
        }
        if (!emissionEnabled) return;
        float at = cycleTime / cycle;
        unbornFraction += Math.Max(0f, rateOverTime.Evaluate(at)) * emitTime;
        int born = (int)Math.Min(unbornFraction, maxParticles);
        unbornFraction -= born;
        if (unbornFraction >= 1f) unbornFraction = 0f;
        if (wrapped)
        {
            born += BurstsBetween(from, cycle, true);
            born += BurstsBetween(0f, cycleTime, false);
        }
        else
        {
            born += BurstsBetween(from, cycleTime, !emitting);
        }
        Bear(born, at);
    }

    // The particles of the bursts due from one time of the cycle to another; a burst at the very end counts when the
    // cycle ends there.
    private int BurstsBetween(float from, float to, bool toIncluded)
    {
        int count = 0;
        for (int i = 0; i < bursts.Length; i++)
        {
            float t = bursts[i].time;
            if (t >= from && (t < to || (toIncluded && t <= to))) count += Math.Max(0, bursts[i].count);
        }
        return count;
    }

    private void Bear(int count, float cycleFraction)
    {
        ResizeBuffer();
        int room = maxParticles - alive;
        if (count > room) count = room;
        if (count <= 0) return;
        if (!random.IsSeeded) random = new ParticleSystemRandom(RenderingSystem.Running?.NextParticleSeed() ?? 1u);
        bool world = simulationSpace == ParticleSystemSimulationSpace.World;
        var toWorld = world ? transform.localToWorldMatrix : Matrix4x4.identity;
        var turn = world ? transform.rotation : Quaternion.identity;
        for (int i = 0; i < count; i++)
        {
            ParticleSystemShapeSampler.Sample(shapeType, shapeScale, shapeAngle, shapeRadius, ref random, out var position, out var direction);
            float lifetime = Draw(startLifetime, cycleFraction);
            ref var p = ref particles[alive++];
            p.position = world ? toWorld.MultiplyPoint3x4(position) : position;
            p.velocity = (world ? turn * direction : direction) * Draw(startSpeed, cycleFraction);
            p.startSize = Math.Max(0f, Draw(startSize, cycleFraction));
            p.startColor = startColor.Evaluate(startColor.mode == ParticleSystemGradientMode.TwoColors ? random.Value() : 0f);
            p.startLifetime = lifetime;
            p.remainingLifetime = lifetime;
        }
    }

    // A range draws anywhere in it; a curve is read at the point of the cycle.
    private float Draw(MinMaxCurve curve, float cycleFraction) =>
        curve.mode == ParticleSystemCurveMode.TwoConstants ? curve.Evaluate(cycleFraction, random.Value()) : curve.Evaluate(cycleFraction);

    /// <summary>Ages every particle; those past their lifetime die (the last takes the place of each), the others move.</summary>
    private void MoveParticles(float dt)
    {
        if (alive == 0) return;
        var pull = Physics.gravity * gravityModifier.Evaluate(cycleTime / Math.Max(duration, ShortestCycle)) * dt;
        if (simulationSpace == ParticleSystemSimulationSpace.Local && pull != Vector3.zero) pull = transform.InverseTransformDirection(pull);
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f)
            {
                particles[i--] = particles[--alive];
                continue;
            }
            p.velocity += pull;
            p.position += p.velocity * dt;
        }
    }

    private void RemoveAllParticles() => alive = 0;
}
