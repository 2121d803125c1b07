using System.Collections;

namespace BrundaleGames;

/// <summary>Throws out the spent cases, and tells the firearm how long that takes.</summary>
public abstract class FirearmShellEjectorBehaviour : FirearmComponentBehaviour, IFirearmShellEjector
{
    float _ejectDuration;
    bool _ejectAnimation;
    [Transient] float _ejectionTimer;

    /// <summary>Seconds; with manual ejection a press waits this long for the case to clear.</summary>
    public virtual float EjectionDuration { get => _ejectDuration; set => _ejectDuration = value; }

    public bool EjectAnimation { get => _ejectAnimation; set => _ejectAnimation = value; }

    public virtual bool IsEjecting => _ejectionTimer > Clock.Time;

    public virtual void Eject()
    {
        if (_ejectAnimation) Wieldable?.Animator?.SetTrigger(AnimationConstants.Eject);
        _ejectionTimer = Clock.Time + _ejectDuration;
    }

    public abstract void ResetShells();

    protected override void OnEnable() => Firearm?.ShellEjector = this;
}

/// <summary>A pooled physics case per shot, flung from the ejection port with a spin.</summary>
public sealed class FirearmBasicShellEjector : FirearmShellEjectorBehaviour
{
    public const float InheritedSpeed = 0.85f;
    public const float SpeedRandomness = 0.5f;
    public const float ResetScaleDuration = 0.3f;
    public const float ResetScaleDelay = 0.3f;

    const float Tolerance = 0.01f;
    const float RandomTurn = 0.1f;

    /// <summary>A case's spin is never held back: it tumbles as fast as it was flung.</summary>
    const float ShellMaxSpin = 10000;

    RigidBody? _shellPrefab;
    SceneObject? _ejectionPoint;
    float _spawnDelay;
    float _spawnSpeed = 2;
    float _spawnSpin = 10;
    float _spawnScale = 1;
    Vector3 _spawnRotation;
    AudioSequence _ejectAudio = new();

    public RigidBody? ShellPrefab { get => _shellPrefab; set => _shellPrefab = value; }

    /// <summary>Its forward axis is the way the cases fly.</summary>
    public SceneObject? EjectionPoint { get => _ejectionPoint; set => _ejectionPoint = value; }

    public float SpawnDelay { get => _spawnDelay; set => _spawnDelay = value; }
    public float SpawnSpeed { get => _spawnSpeed; set => _spawnSpeed = value; }
    public float SpawnSpin { get => _spawnSpin; set => _spawnSpin = value; }

    /// <summary>The size a case starts at, for a view model drawn smaller or larger than the world.</summary>
    public float SpawnScale { get => _spawnScale; set => _spawnScale = value; }

    /// <summary>Euler degrees, in the frame that looks along the ejection point.</summary>
    public Vector3 SpawnRotation { get => _spawnRotation; set => _spawnRotation = value; }

    public AudioSequence EjectAudio { get => _ejectAudio; set => _ejectAudio = value; }

    public override void Eject()
    {
        base.Eject();
        if (_ejectAudio.IsPlayable) Wieldable?.Audio?.PlayClips(_ejectAudio, BodyPoint.Hands);
        if (_spawnDelay > Tolerance || IsGeometryHidden || MathF.Abs(_spawnScale - 1) > Tolerance) StartRoutine(EjectLater());
        else SpawnShell();
    }

    public override void ResetShells() { }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!_shellPrefab.Exists())
        {
            Log.Error($"No shell template is set on {Object.Path}; it will eject nothing.");
            return;
        }

        _shellPrefab.MaxAngularVelocity = ShellMaxSpin;
        var pools = PoolManager.Instance;
        if (!pools.HasPool(_shellPrefab))
            pools.RegisterPool(_shellPrefab, new SceneObjectPool<RigidBody>(_shellPrefab, Object.Scene ?? Scenes.Active, PoolCategory.Shells, 2, 16));
    }

    bool IsGeometryHidden => Wieldable is { IsGeometryVisible: false };

    IEnumerator EjectLater()
    {
        var end = Clock.Time + _spawnDelay;
        while (end > Clock.Time) yield return null;

        if (SpawnShell() is not { } shell || (MathF.Abs(_spawnScale - 1) <= Tolerance && !IsGeometryHidden)) yield break;

        // A case thrown while the weapon is hidden, as behind a scope, shows only once it is clear of the view.
        shell.Object.LocalScale = IsGeometryHidden ? Vector3.Zero : Vector3.One * _spawnScale;
        shell.After(ResetScaleDelay, () => shell.Object.LocalScale = Vector3.One);
    }

    RigidBody? SpawnShell()
    {
        if (!_shellPrefab.Exists() || !_ejectionPoint.Exists() || !PoolManager.Instance.TryGet(_shellPrefab, out var shell)) return null;

        var turned = Quaternion.Look(_ejectionPoint.Forward) * _spawnRotation;
        var rotation = Quaternion.SlerpClamped(Quaternion.FromAngles(turned), Rng.Shared.Rotation(), RandomTurn);
        shell.Object.SetPose(_ejectionPoint.Position, rotation);

        var character = Wieldable?.Character.OrNull();
        var inherited = character is not null && character.TryGetCC(out IMotorCC? motor) ? motor.Velocity * InheritedSpeed : Vector3.Zero;
        var local = new Vector3(Rng.Shared.Spread(SpeedRandomness), Rng.Shared.Spread(SpeedRandomness), _spawnSpeed + Rng.Shared.Spread(SpeedRandomness));
        shell.Velocity = inherited + _ejectionPoint.DirectionToWorld(local);

        var spin = Rng.Shared.Range(0.5f, 1) * _spawnSpin * (Rng.Shared.Chance(0.5f) ? -1 : 1);
        shell.AngularVelocity = new Vector3(spin);
        return shell;
    }
}

/// <summary>A revolver's cylinder: no case flies, but the visible cartridges turn spent as they fire and full as they load.</summary>
public sealed class FirearmCartridgeSwapEjector : FirearmShellEjectorBehaviour
{
    /// <summary>The cartridges shown full or spent.</summary>
    public sealed class CartridgeInfo
    {
        public Renderer[] FullCartridgeRenderers { get; set; } = [];
        public Renderer[] EmptyCartridgeRenderers { get; set; } = [];

        public void ToggleCartridge(bool isFull)
        {
            foreach (var renderer in FullCartridgeRenderers) renderer.Enabled = isFull;
            foreach (var renderer in EmptyCartridgeRenderers) renderer.Enabled = !isFull;
        }
    }

    float _reloadUpdateDelay = 0.5f;
    DelayedAudioData _swapCartridgeAudio;
    CartridgeInfo[] _cartridges = [];
    [Transient] IFirearmReloadableMagazine? _magazine;
    [Transient] IFirearm? _listened;

    public int CartridgesCount { get; set; }

    /// <summary>Seconds after a reload starts at which the loaded cartridges show full, if it is still running.</summary>
    public float ReloadUpdateDelay { get => _reloadUpdateDelay; set => _reloadUpdateDelay = value; }

    public DelayedAudioData SwapCartridgeAudio { get => _swapCartridgeAudio; set => _swapCartridgeAudio = value; }
    public CartridgeInfo[] Cartridges { get => _cartridges; set => _cartridges = value; }

    public override void Eject()
    {
        if (_swapCartridgeAudio.IsPlayable) Wieldable?.Audio?.PlayClip(_swapCartridgeAudio, BodyPoint.Hands);
        After(EjectionDuration, ResetShells);
    }

    /// <summary>The cartridge just fired shows spent; those below the count stay full.</summary>
    public override void ResetShells()
    {
        var count = _magazine?.CurrentAmmoCount ?? 0;
        if (count >= 0 && count < CartridgesCount && count < _cartridges.Length) _cartridges[count].ToggleCartridge(false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Firearm is not { } firearm) return;

        _listened = firearm;
        firearm.AddChangedListener(FirearmComponentType.ReloadableMagazine, OnMagazineChanged);
        Watch(firearm.ReloadableMagazine);
    }

    protected override void OnDisable()
    {
        _listened?.RemoveChangedListener(FirearmComponentType.ReloadableMagazine, OnMagazineChanged);
        _listened = null;
        Watch(null);
    }

    void OnMagazineChanged() => Watch(_listened?.ReloadableMagazine);

    void Watch(IFirearmReloadableMagazine? magazine)
    {
        _magazine?.ReloadStarted -= OnReloadStarted;
        _magazine = magazine;
        _magazine?.ReloadStarted += OnReloadStarted;
    }

    void OnReloadStarted(int amount)
    {
        var magazine = _magazine;
        var before = magazine?.CurrentAmmoCount ?? 0;
        After(_reloadUpdateDelay, () =>
        {
            if (magazine is not { IsReloading: true }) return;

            var loaded = Math.Clamp(before + amount, 0, Math.Min(CartridgesCount, _cartridges.Length));
            for (var i = 0; i < loaded; i++) _cartridges[i].ToggleCartridge(true);
        });
    }
}
