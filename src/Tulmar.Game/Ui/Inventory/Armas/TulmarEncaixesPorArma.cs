namespace Tulmar.Game;

/// <summary>Which kinds of attachment each weapon takes, from the columns of its row in the weapon table.</summary>
public static class TulmarEncaixesPorArma
{
    public static readonly string[] Nomes = ["Mira", "Boca", "Pente", "Luz/Laser"], NomesEn = ["Sight", "Muzzle", "Mag", "Light/Laser"];

    public enum Tipo { Mira, Boca, Pente, Lanterna }

    public static bool Aceita(int arma, Tipo tipo, bool temMira, bool temTatico) => tipo switch
    {
        Tipo.Mira => temMira,
        Tipo.Lanterna => temTatico,
        Tipo.Boca => Linha(arma).AceitaBoca,
        _ => Linha(arma).AceitaPente,
    };

    public static bool TemAlgum(int arma, bool temMira, bool temTatico) => temMira || temTatico || Linha(arma).TemEncaixes;

    static TulmarTabelaDeArmas.Arma Linha(int arma) => TulmarTabelaDeArmas.Carregada?.Tem(arma, out var linha) == true ? linha : default;
}
