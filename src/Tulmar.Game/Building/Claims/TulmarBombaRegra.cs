namespace Tulmar.Game;

/// <summary>The two raid charges, kind 0 the jerrycan bomb and kind 1 the gas-cylinder C4, by table.</summary>
public static class TulmarBombaRegra
{
    public const byte Galao = 0, C4 = 1;

    /// <summary>Metres from which a charge can be aimed.</summary>
    public const float Alcance = 2.5f;

    /// <summary>How near the aimed point must be to a piece, on the client.</summary>
    public const float GrudarAte = 0.6f;

    /// <summary>Zombies hear a charge being stuck from this far.</summary>
    public const float Barulho = 30;

    public static readonly string[] NomeDoItem = ["Bomba de galão", "C4 de botijão"];
    public static readonly float[] PavioPor = [8, 10], FalhaPor = [0.2f, 0], DanoEmGentePor = [90, 150], RaioEmGentePor = [5, 6];
    public static readonly byte[] EfeitoPor = [1, 2];
    public static readonly string[] PrefabDaCargaPor = ["Bombas/Net_Tulmar_CargaGalao", "Bombas/Net_Tulmar_CargaC4"];
    public static readonly string[] PrefabDoModeloPor = ["Bombas/Bomba_Galao_Modelo", "Bombas/Bomba_C4_Modelo"];

    /// <summary>When 0 or more, the failure chance of every kind that can fail.</summary>
    public static float FalhaForcada { get; set; } = -1;

    public static TulmarExplosivos.Perfil Perfil => TulmarExplosivos.BombaDeGalao;

    /// <summary>Every table is read through this: kind 1 is the C4, anything else the jerrycan bomb.</summary>
    public static byte Valido(int tipo) => tipo == C4 ? C4 : Galao;

    /// <summary>The kind's name as the player reads it.</summary>
    public static string NomeNaTela(int tipo) =>
        Valido(tipo) == C4 ? TulmarLocale.T("C4 de botijão", "Propane C4") : TulmarLocale.T("Bomba de galão", "Gas can bomb");

    public static TulmarExplosivos.Perfil PerfilDe(int tipo) => Valido(tipo) == C4 ? TulmarExplosivos.C4 : TulmarExplosivos.BombaDeGalao;

    /// <summary>The kind of charge an item is, or -1.</summary>
    public static int TipoDoItem(int itemId)
    {
        if (itemId == 0) return -1;

        for (var tipo = 0; tipo < NomeDoItem.Length; tipo++)
        {
            if (TulmarReceitas.IdDo(NomeDoItem[tipo]) == itemId) return tipo;
        }

        return -1;
    }

    /// <summary>Whether the fuse goes out instead of firing.</summary>
    public static bool Apaga(int tipo)
    {
        var falha = FalhaPor[Valido(tipo)];
        if (falha <= 0) return false;

        return Rng.Shared.Value() < (FalhaForcada >= 0 ? FalhaForcada : falha);
    }
}
