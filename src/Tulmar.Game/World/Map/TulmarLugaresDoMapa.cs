namespace Tulmar.Game;

/// <summary>The square that a world's map covers, and its named places.</summary>
public sealed partial class TulmarLugaresDoMapa : Asset
{
    public const string Caminho = "MapaDoJogo/Tulmar_LugaresDoMapa";
    public const string CaminhoDaZona = "MapaDoJogo/Tulmar_LugaresDoMapa_Zona";
    public const string Imagem = "MapaDoJogo/Tulmar_MapaDoJogo";
    public const string ImagemDaZona = "MapaDoJogo/Tulmar_MapaDoJogo_Zona";

    public enum Tipo { Capital, Cidade, Vila, Militar, Industria, Porto, Fazenda, Posto, Ponto, ZonaSegura }

    public enum Icone
    {
        Capital, Cidade, Vila, Militar, Aerea, Usina, Madeireira, Pedreira, Porto, Fazenda,
        Posto, Acampamento, Bloqueio, Trailers, Caca, Pequeno,
    }

    public enum Loot { Nenhum, Litoral, Medio, Cidade, Militar }

    /// <param name="Nivel">0 for a main place; a minor one is named after the nearest main place.</param>
    /// <param name="Perto">For a fuel station, the place it belongs to.</param>
    public readonly record struct Lugar(
        string Nome, Tipo Tipo, Icone Icone, Vector2 Pos, float Raio, int Nivel = 0, Loot Loot = Loot.Nenhum, int PontosDeLoot = 0,
        bool Mercado = false, bool Hospital = false, bool Oficina = false, int Zumbis = 0,
        bool Soldados = false, bool Gasolina = false, string Perto = "");

    public Vector2 Centro { get; init; }

    public float Lado { get; init; } = 3030;

    public Lugar[] Lugares { get; init; } = [];

    public static string CaminhoDaImagem => TulmarModo.Conflito ? ImagemDaZona : Imagem;

    /// <summary>The places of the world being played.</summary>
    public static TulmarLugaresDoMapa? Carregar() => Assets.Load<TulmarLugaresDoMapa>(TulmarModo.Conflito ? CaminhoDaZona : Caminho);

    public Vector2 ParaUV(Vector2 mundo) => (mundo - Centro) / Lado + new Vector2(0.5f);

    public Vector2 ParaMundo(Vector2 uv) => (uv - new Vector2(0.5f)) * Lado + Centro;
}
