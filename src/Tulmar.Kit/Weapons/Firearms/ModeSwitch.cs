namespace Tulmar.Kit;

/// <summary>One position of a selector: a way of firing, a way of aiming, or both.</summary>
public sealed record FirearmMode(string Name, TriggerMode? Trigger = null, Aimer? Aimer = null);

/// <summary>A selector. The weapon is authored in its first mode.</summary>
public sealed class ModeSwitch : FirearmModule
{
    int _index;

    public FirearmMode[] Modes { get; set; } = [];
    public AudioClip? Sound { get; set; }

    public string CurrentMode => Modes.Length > 0 ? Modes[_index].Name : "";

    public void Next()
    {
        if (Modes.Length < 2) return;

        _index = (_index + 1) % Modes.Length;
        if (Modes[_index].Trigger is { } mode) Firearm.Trigger?.Mode = mode;
        if (Modes[_index].Aimer is { } aimer) Firearm.Aimer = aimer;
        Firearm.PlaySound(Sound);
    }
}
