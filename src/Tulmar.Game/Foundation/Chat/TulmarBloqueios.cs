namespace Tulmar.Game;

/// <summary>
/// The players whom this device's owner does not want to hear, by nickname. The list is kept on the device, which mutes their
/// voices and drops their chat lines; the voice also hands it to the server it plays on, which stops relaying their voices to him.
/// </summary>
public static class TulmarBloqueios
{
    public const string Chave = "tulmar_bloqueados";
    public const int Max = 200;

    static HashSet<string>? _nomes;

    public static IEnumerable<string> Lista => Nomes;

    public static int Quantos => Nomes.Count;

    /// <summary>One more for every name added or taken off, so that what shows older lines can hide or bring them back.</summary>
    public static int Versao { get; private set; }

    static HashSet<string> Nomes => _nomes ??= [.. Prefs.GetText(Chave).Split('\n').Select(Normal).Where(nome => nome.Length > 0)];

    public static bool Tem(string? nome) => Nomes.Contains(Normal(nome));

    /// <summary>False when the name is empty or the list is full; a name already blocked stays so.</summary>
    public static bool Bloquear(string? nome)
    {
        if (Normal(nome) is not { Length: > 0 } normal) return false;
        if (Nomes.Contains(normal)) return true;
        if (Quantos >= Max) return false;

        Nomes.Add(normal);
        Gravar();
        return true;
    }

    public static void Desbloquear(string? nome)
    {
        if (Nomes.Remove(Normal(nome))) Gravar();
    }

    /// <summary>In lower case and without its clan tag.</summary>
    public static string Normal(string? nome)
    {
        var aparado = (nome ?? "").Trim();
        return aparado[(aparado.StartsWith('[') ? aparado.IndexOf(']') + 1 : 0)..].Trim().ToLowerInvariant();
    }

    [Startup(StartupPhase.Earliest)]
    public static void TesteReler() => _nomes = null;

    static void Gravar()
    {
        Versao++;
        Prefs.SetText(Chave, string.Join('\n', Nomes));
        Prefs.Save();
    }
}
