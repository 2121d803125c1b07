namespace Tulmar.Game;

/// <summary>Which kinds of attachment each weapon takes.</summary>
public static class TulmarEncaixesPorArma
{
    public static readonly string[] Nomes = ["Mira", "Boca", "Pente", "Luz/Laser"], NomesEn = ["Sight", "Muzzle", "Mag", "Light/Laser"];

    internal static readonly Dictionary<int, (bool Boca, bool Pente)> Tabela = new()
    {
        [318792341] = (true, true), // AK-74
        [1832499479] = (true, true), // M4
        [841588342] = (true, true), // Micro SMG
        [1302937543] = (true, true), // M1911
        [1875757093] = (true, true), // P17
        [221537402] = (false, false), // Escopeta M4
        [649108248] = (false, false), // S870
        [319124633] = (true, true), // M107
        [1289477019] = (true, true), // L96
        [9692212] = (true, false),
    };

    public enum Tipo { Mira, Boca, Pente, Lanterna }

    public static bool Aceita(int arma, Tipo tipo, bool temMira, bool temTatico) => tipo switch
    {
        Tipo.Mira => temMira,
        Tipo.Lanterna => temTatico,
        Tipo.Boca => Tabela.GetValueOrDefault(arma).Boca,
        _ => Tabela.GetValueOrDefault(arma).Pente,
    };

    public static bool TemAlgum(int arma, bool temMira, bool temTatico) => temMira || temTatico || Tabela.ContainsKey(arma);
}
