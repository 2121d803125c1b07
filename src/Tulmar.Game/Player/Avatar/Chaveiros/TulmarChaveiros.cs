using System.Globalization;

namespace Tulmar.Game;

/// <summary>
/// The charm on a weapon model: the one the account hung on that weapon and skin, from the side table's charm point, a hair
/// off the flank. The charm text is "item:skin:charm;...".
/// </summary>
public static class TulmarChaveiros
{
    public const string NomeDoPendurado = "TulmarChaveiro";

    /// <summary>How far off the flank the charm's ring hangs.</summary>
    const float Folga = 0.004f;

    /// <summary>The charms there are, by id from 1.</summary>
    public static readonly (string Pt, string En)[] Nomes =
    [
        ("Dado", "Die"), ("Caveira", "Skull"), ("Cartucho", "Cartridge"), ("Granada", "Grenade"), ("Ficha", "Poker Chip"),
        ("Dente de Tubarão", "Shark Tooth"),
    ];

    public static string CaminhoDoChaveiro(int chaveiro) => $"Loja/Chaveiros/Tulmar_Chaveiro_{chaveiro:00}";

    public static string CaminhoDoIcone(int chaveiro) => $"Loja/Chaveiros/Icone_{chaveiro:00}";

    /// <summary>The charm recorded for this item and skin; 0 for none. A malformed entry is skipped.</summary>
    public static int Do(string? texto, int itemId, int skinId)
    {
        if (string.IsNullOrEmpty(texto)) return 0;

        foreach (var entrada in texto.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            if (entrada.Split(':') is not [var item, var skin, var chaveiro]) continue;
            if (Inteiro(item) == itemId && Inteiro(skin) == skinId && Inteiro(chaveiro) is > 0 and var id) return id;
        }

        return 0;

        static int? Inteiro(string s) => int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : null;
    }

    /// <summary>Hangs the charm recorded for this item and skin in place of another, or takes the hung one down when there is
    /// none.</summary>
    public static void Aplicar(SceneObject modelo, int itemId, int skinId, string texto)
    {
        var id = Do(texto, itemId, skinId);
        var arma = TulmarLateralDasArmas.Da(itemId);
        var partes = modelo.GetAllInChildren<Renderer>(includeInactive: true);
        var corpo = arma is { TemChaveiro: true }
            ? partes.Where(parte => parte.Name == arma.Renderer).MaxBy(parte => parte.Enabled && parte.Object.IsActive)?.Object
            : null;
        var nome = NomeDoPendurado + "_" + id.ToString(CultureInfo.InvariantCulture);
        var pendurados = modelo.Tree().Where(parte => parte.Name.StartsWith(NomeDoPendurado, StringComparison.Ordinal)).ToList();
        if (corpo is not null && id > 0 && pendurados is [var unico] && unico.Name == nome && unico.Parent == corpo) return;

        foreach (var velho in pendurados) velho.DestroyNow();
        if (corpo is null || arma is null || id <= 0 || Assets.Load<Template>(CaminhoDoChaveiro(id)) is not { } molde) return;

        var (y, z) = (arma.ChaveiroY, arma.ChaveiroZ);
        if (!TulmarLateralDasArmas.MaisPerto(arma, arma.ChaveiroDireito, ref y, ref z)) return;

        TulmarLateralDasArmas.Superficie(arma, arma.ChaveiroDireito, y, z, out var x);
        var ponto = corpo.AddChild(nome);
        ponto.Layer = corpo.Layer;
        ponto.SetLocalPose(new Vector3(x + (arma.ChaveiroDireito ? Folga : -Folga), y, z), Quaternion.Identity);
        var pingente = molde.Spawn(ponto);
        pingente.SetLocalPose(Vector3.Zero, Quaternion.Identity);
        foreach (var parte in pingente.Tree()) parte.Layer = corpo.Layer;
        ponto.Add<TulmarChaveiroBalancando>();
    }
}
