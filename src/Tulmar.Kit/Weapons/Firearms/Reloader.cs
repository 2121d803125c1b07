namespace Tulmar.Kit;

/// <summary>Where a firearm's spare rounds are: the pool of its ammunition in the wielder's inventory.</summary>
public sealed class AmmoSupply : FirearmModule
{
    public AmmoType? Type { get; set; }

    public int Count => Pool?.Quantity ?? 0;

    KitItem? Pool => Type is null ? null : Firearm.Item.Inventory?.Find(Type.ItemId);

    /// <summary>Takes up to so many rounds out of the pool, and returns how many there were.</summary>
    public int Take(int wanted)
    {
        var taken = Math.Clamp(wanted, 0, Count);
        Pool?.Quantity -= taken;
        return taken;
    }
}

/// <summary>The magazine. Rounds pass from the pool into it in one instant, so a reload that is cut short makes and loses none.</summary>
public sealed class Reloader : FirearmModule
{
    enum Stage { Idle, Opening, Loading, Closing }

    int? _rounds;
    Stage _stage;
    float _left;
    bool _interrupted;

    public int MagazineSize { get; set; } = 15;
    public int StartingRounds { get; set; }
    public int Rounds { get => _rounds ?? StartingRounds; set => _rounds = Math.Max(value, 0); }

    /// <summary>Loads one shell at a time, between an opening and a closing move. Pulling the trigger ends it early.</summary>
    public bool ShellByShell { get; set; }

    /// <summary>Seconds for the whole magazine, or for one shell.</summary>
    public float ReloadTime { get; set; } = 2;

    public float OpenTime { get; set; } = 0.4f;
    public float CloseTime { get; set; } = 0.4f;

    /// <summary>The whole reload, or its opening move.</summary>
    public AudioClip? ReloadSound { get; set; }

    public AudioClip? ShellSound { get; set; }
    public AudioClip? CloseSound { get; set; }

    public bool IsReloading => _stage != Stage.Idle;

    bool CanLoad => Rounds < MagazineSize && Firearm.Ammo?.Count > 0;

    AudioSource Source => field ??= Object.Add(new AudioSource { Group = KitAudio.Effects });

    internal bool Begin()
    {
        if (IsReloading || !CanLoad) return false;

        (_left, _interrupted) = (0, false);
        Enter(ShellByShell ? Stage.Opening : Stage.Loading, ShellByShell ? OpenTime : ReloadTime, WeaponCues.Reload, ReloadSound);
        return true;
    }

    internal void Interrupt() => _interrupted = Rounds > 0;

    protected override void OnFrame()
    {
        if (!IsReloading) return;
        if (!Firearm.Item.IsSelected || Firearm.Wielder?.IsAlive != true || Firearm.Reloader != this)
        {
            Cancel();
            return;
        }

        _left -= Clock.DeltaTime;
        if (_left > 0) return;

        if (_stage == Stage.Loading) Rounds += Firearm.Ammo?.Take(Math.Min(MagazineSize - Rounds, ShellByShell ? 1 : MagazineSize)) ?? 0;
        if (!ShellByShell || _stage == Stage.Closing) _stage = Stage.Idle;
        else if (CanLoad && !_interrupted) Enter(Stage.Loading, ReloadTime, WeaponCues.ReloadShell, ShellSound);
        else Enter(Stage.Closing, CloseTime, WeaponCues.ReloadStop, CloseSound);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _stage = Stage.Idle;
    }

    void Enter(Stage stage, float seconds, string cue, AudioClip? sound)
    {
        _stage = stage;
        _left += seconds;
        Firearm.Animator.Cue(cue);
        Source.PlayOneShot(sound);
    }

    void Cancel()
    {
        _stage = Stage.Idle;
        Source.Stop();
    }
}
