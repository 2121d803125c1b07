namespace Tulmar.Game;

/// <summary>The showcase's sound switch, kept on the device: muted demos go on driving without a sound.</summary>
public static class TulmarDemoDaSkin
{
    public const string ChaveMudo = "Tulmar.Vitrine.Mudo";

    static bool? _mudo;

    public static event Action? MudoMudou;

    public static bool Mudo
    {
        get => _mudo ??= Prefs.GetInt(ChaveMudo, 0) == 1;
        set
        {
            _mudo = value;
            Prefs.SetInt(ChaveMudo, value ? 1 : 0);
            Prefs.Save();
            Guard.Raise(MudoMudou);
        }
    }

    internal static void Zerar() => (_mudo, MudoMudou) = (null, null);
}
