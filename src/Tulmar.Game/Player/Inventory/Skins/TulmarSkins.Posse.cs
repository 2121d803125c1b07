/*
 * Answers whether a skin is owned and stores the account's skins as text in Prefs. Possui asks the
 * server's account data, while EuPossuo and the other readers parse the device's entries. Writes
 * go through Guardar, which saves and drops the caches of owned skins and serials, except the list
 * of changed items, which is set directly and saved by the next Guardar. That list collects items
 * changed here until GuardarDaConta replaces the equipped skins with the account's.
 */
namespace Tulmar.Game;

// Who owns which skin, and what this device remembers of its account's skins. Malformed entries are skipped one by one.
public static partial class TulmarSkins
{
    public const string PrefixoSkins = "SKINS|";

    /// <summary>
    /// Formats: owned "3,7", serials "skin:number:total" joined by commas, equipped "item:skin"
    /// joined by semicolons, changed items "5;8".
    /// </summary>
    const string ChaveDasMinhas = "Tulmar.Skins.Minhas";
    const string ChaveDasSeries = "Tulmar.Skins.Series";
    const string ChaveDasEquipadas = "Tulmar.Arsenal.Equipadas";
    const string ChaveDasMudadas = "Tulmar.Arsenal.Mudadas";

    /// <summary>
    /// Null means not parsed yet; an empty array is a valid cached answer.
    /// </summary>
    static int[]? _minhas;
    static Dictionary<int, (int Numero, long NoMundo)>? _series;

    public static int[] MinhasDoApoiador => _minhas ??= [.. Inteiros(ChaveDasMinhas, ',').Where(id => id > 0)];

    /// <summary>On the server.</summary>
    public static bool Possui(int clientId, int skinId) => PorId(skinId) is { } skin
        && (TulmarContas.De(clientId)?.Skins.Contains(skinId) == true
            || (skin.TodoFundador && (TulmarSelo.Do(clientId) & TulmarSelo.BitDeFundador) != 0));

    /// <summary>On the device.</summary>
    public static bool EuPossuo(int skinId) =>
        PorId(skinId) is { } skin && (MinhasDoApoiador.Contains(skinId) || (skin.TodoFundador && TulmarSelo.MeuFundador));

    /// <summary>Keeps the owned skins that a sign-in answer lists.</summary>
    public static void LerResposta(string? motivo, bool temId)
    {
        // An answer without the prefixed line leaves the stored list alone, but a bare prefix
        // stores an empty one.
        if (motivo?.Split('\n').FirstOrDefault(linha => linha.StartsWith(PrefixoSkins, StringComparison.Ordinal)) is { } linha)
            GuardarMinhas(linha[PrefixoSkins.Length..]);
    }

    /// <summary>
    /// The counterpart of LerResposta: 3 and 7 give "SKINS|3,7", and null gives the bare prefix.
    /// </summary>
    public static string LinhaDaResposta(IEnumerable<int>? skins) => PrefixoSkins + string.Join(',', skins ?? []);

    public static void GuardarMinhas(string? ids) => Guardar(ChaveDasMinhas, ids);

    public static void GuardarSeries(string? texto) => Guardar(ChaveDasSeries, texto);

    [Startup(StartupPhase.Earliest)]
    public static void EsquecerCache() => (_minhas, _series) = (null, null);

    /// <summary>The serial number of an owned skin, and how many of it there are.</summary>
    public static bool MinhaSerie(int skinId, out int numero, out long noMundo)
    {
        // A missing skin leaves serie at its default, so both outputs are 0 when this returns
        // false.
        var tem = (_series ??= LerSeries()).TryGetValue(skinId, out var serie);
        (numero, noMundo) = serie;
        return tem;
    }

    /// <summary>
    /// Number 7 is padded to 0007; the total is grouped by the current culture.
    /// </summary>
    public static string TextoDaSerie(int skinId) =>
        MinhaSerie(skinId, out var numero, out var noMundo)
            ? $"Nº {numero:0000} · {noMundo:N0}{TulmarLocale.T(" no mundo", " in the world")}"
            : "";

    /// <summary>Skin by item.</summary>
    public static Dictionary<int, int> MinhasEquipadas()
    {
        var equipadas = new Dictionary<int, int>();
        foreach (var par in Prefs.GetText(ChaveDasEquipadas).Split(';'))
        {
            // "5:3;8:0;x:2" yields only item 5 with skin 3. A repeated item keeps its last entry,
            // and empty text yields nothing.
            if (par.Split(':') is [var a, var b] && int.TryParse(a, out var item) && int.TryParse(b, out var skin) && skin > 0)
                equipadas[item] = skin;
        }

        return equipadas;
    }

    public static int MinhaEquipada(int itemId) => MinhasEquipadas().GetValueOrDefault(itemId);

    /// <summary>Skin 0 takes it off.</summary>
    public static void Equipar(int itemId, int skinId)
    {
        var equipadas = MinhasEquipadas();
        // A 0 lives only in this dictionary, as GuardarEquipadas drops it; the changed mark is
        // what still tells of the removal.
        equipadas[itemId] = skinId;
        // Marked first because MarcarMudada does not save; the Prefs.Save inside GuardarEquipadas
        // then covers both entries.
        MarcarMudada(itemId);
        GuardarEquipadas(equipadas);
        TulmarInventorySync.Local.OrNull()?.MandarSkinsEquipadas();
    }

    public static void MarcarMudada(int itemId) => Prefs.SetText(ChaveDasMudadas, string.Join(';', MudadasNoAparelho().Union([itemId])));

    /// <summary>The items whose skin was changed here since the server last confirmed the account's list.</summary>
    public static int[] MudadasNoAparelho() => [.. Inteiros(ChaveDasMudadas, ';').Where(id => id != 0).Distinct()];

    public static void GuardarDaConta(IReadOnlyDictionary<int, int> daConta)
    {
        // Cleared before GuardarEquipadas, so that one save writes the empty marks together with
        // the new list.
        Prefs.SetText(ChaveDasMudadas, "");
        GuardarEquipadas(daConta);
    }

    static void GuardarEquipadas(IReadOnlyDictionary<int, int> equipadas) =>
        Guardar(ChaveDasEquipadas, string.Join(';', equipadas.Where(par => par.Value > 0).Select(par => $"{par.Key}:{par.Value}")));

    static void Guardar(string chave, string? texto)
    {
        Prefs.SetText(chave, texto ?? "");
        Prefs.Save();
        EsquecerCache();
    }

    /// <summary>
    /// Text that is no number becomes 0, which callers must filter out.
    /// </summary>
    static IEnumerable<int> Inteiros(string chave, char separador) =>
        Prefs.GetText(chave).Split(separador).Select(parte => int.TryParse(parte, out var n) ? n : 0);

    static Dictionary<int, (int, long)> LerSeries()
    {
        var series = new Dictionary<int, (int, long)>();
        foreach (var entrada in Prefs.GetText(ChaveDasSeries).Split(','))
        {
            if (entrada.Split(':') is not [var a, var b, var c]) continue;

            // "27:5:300" becomes number 5 of 300 for skin 27; a number of 0 or less is dropped.
            if (int.TryParse(a, out var skin) && int.TryParse(b, out var numero) && long.TryParse(c, out var noMundo) && numero > 0)
                series[skin] = (numero, noMundo);
        }

        return series;
    }
}
