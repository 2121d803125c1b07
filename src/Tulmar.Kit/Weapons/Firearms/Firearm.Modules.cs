namespace Tulmar.Kit;

/// <summary>One part of a firearm. Of several enabled ones of a kind the firearm uses one on an attachment, else the last.</summary>
public abstract class FirearmModule : Component
{
    [Transient]
    public Firearm Firearm =>
        field ??= GetInParents<Firearm>(includeInactive: true) ?? throw new InvalidOperationException($"{Name} is on no firearm.");

    protected override void OnEnable() => GetInParents<Firearm>(includeInactive: true)?.InvalidateModules();

    protected override void OnDisable() => GetInParents<Firearm>(includeInactive: true)?.InvalidateModules();
}

// The modules can be read on a holstered weapon and on a template too.
public sealed partial class Firearm
{
    sealed record Assembly(
        FirearmTrigger? Trigger, Shooter? Shooter, AmmoEffect? Effect, AmmoSupply? Ammo, Reloader? Reloader,
        Aimer? Aimer, Recoil? Recoil, MuzzleEffect? Muzzle, ModeSwitch? ModeSwitch);

    [Transient] Assembly? _modules;
    [Transient] bool _modulesAreFresh;
    Aimer? _chosenAimer;

    public event Action? ModulesChanged;

    public FirearmTrigger? Trigger => Modules.Trigger;
    public Shooter? Shooter => Modules.Shooter;
    public AmmoEffect? AmmoEffect => Modules.Effect;
    public AmmoSupply? Ammo => Modules.Ammo;
    public Reloader? Reloader => Modules.Reloader;
    public Recoil? Recoil => Modules.Recoil;
    public MuzzleEffect? Muzzle => Modules.Muzzle;
    public ModeSwitch? ModeSwitch => Modules.ModeSwitch;

    /// <summary>One that is set holds until an attachment is mounted or removed.</summary>
    public Aimer? Aimer
    {
        get => Modules.Aimer;
        set
        {
            _chosenAimer = value;
            InvalidateModules();
        }
    }

    public AttachmentSocket[] Sockets => GetAllInChildren<AttachmentSocket>(includeInactive: true);

    Assembly Modules => _modulesAreFresh ? _modules! : Assemble();

    public AttachmentSocket? Socket(string name) => Array.Find(Sockets, socket => socket.SocketName == name);

    /// <summary>False when the weapon has no such socket, or the socket does not take the attachment.</summary>
    public bool TryAttach(Template attachment, string socket) => Socket(socket)?.TryAttach(attachment) == true;

    internal void InvalidateModules() => _modulesAreFresh = false;

    Assembly Assemble()
    {
        var before = _modules;
        var aimer = _chosenAimer.Exists() && IsFitted(_chosenAimer) ? _chosenAimer : Pick<Aimer>();
        var now = _modules = new Assembly(
            Pick<FirearmTrigger>(), Pick<Shooter>(), Pick<AmmoEffect>(), Pick<AmmoSupply>(), Pick<Reloader>(),
            aimer, Pick<Recoil>(), Pick<MuzzleEffect>(), Pick<ModeSwitch>());
        _modulesAreFresh = true;
        if (before is null || before == now) return now;

        // The rounds stay with the weapon when its magazine is swapped.
        if (before.Reloader is { } old && now.Reloader is { } fitted) fitted.Rounds = old.Rounds;
        if (IsAiming) ApplyZoom();
        Guard.Raise(ModulesChanged);
        return now;
    }

    T? Pick<T>() where T : FirearmModule
    {
        var fitted = Array.FindAll(GetAllInChildren<T>(includeInactive: true), IsFitted);
        return Array.FindLast(fitted, module => module.GetInParents<AttachmentSocket>(true)?.Holds(module.Object) == true)
            ?? fitted.LastOrDefault();
    }

    bool IsFitted(FirearmModule module)
    {
        for (var node = module.Object; node != Object; node = node.Parent)
        {
            if (node is not { IsActiveSelf: true }) return false;
        }

        return module.Enabled;
    }
}
