namespace Tulmar.Game;

/// <summary>The colours that a body may wear, where each goes in its palette texture, and the backpacks' models.</summary>
public sealed partial class TulmarTabelaDeRoupas : Asset
{
    public const string Caminho = "Tulmar_TabelaDeRoupas";
    public const int Regioes = 14;

    public enum Regiao
    {
        Tronco, Manga, Antebraco, ColeteDesenhado, Quadril, Pernas, Joelheira, Cotoveleira, Luvas, Sapatos, CabeloA, CabeloB, CabeloC, Pele,
    }

    /// <summary>The indices of one region's pixels in the base texture.</summary>
    public readonly record struct Texels(int[]? Lista);

    /// <param name="ArmaDoLado">Where a long weapon sits beside this backpack: outward, up and backward.</param>
    public readonly record struct Mochila(int Item, Template? Visual, Vector3 ArmaDoLado);

    public Texture? Base { get; init; }
    public Texels[] PorRegiao { get; init; } = new Texels[Regioes];
    public Color[] CoresPele { get; init; } = [];
    public Color[] CoresCabelo { get; init; } = [];
    public Color[] CoresBlusa { get; init; } = [];
    public Color[] CoresCalca { get; init; } = [];
    public Color[] CoresSapato { get; init; } = [];
    public Color[] CoresLuva { get; init; } = [];

    /// <summary>The colour that stands for option 0 of each field.</summary>
    public Color[] Originais { get; init; } = new Color[TulmarAparencia.Campos];

    public Mochila[] Mochilas { get; init; } = [];
    public string OssoDaMochila { get; init; } = "Spine_03";
    public Vector3 PosicaoDaMochila { get; init; }
    public Vector3 GiroDaMochila { get; init; }

    public static TulmarTabelaDeRoupas? Carregada => Assets.Load<TulmarTabelaDeRoupas>(Caminho);

    /// <summary>Raising it makes every body hang its long weapons again.</summary>
    public static int VersaoDaArma { get; set; }

    public Color[] Lista(int campo) =>
        campo switch { 0 => CoresPele, 1 => CoresCabelo, 2 => CoresBlusa, 3 => CoresCalca, 4 => CoresSapato, _ => CoresLuva };

    public int Opcoes(int campo) => Lista(campo).Length + 1;

    /// <summary>The same look, with every choice that the table lacks put back to 0.</summary>
    public TulmarAparencia Limitar(TulmarAparencia aparencia)
    {
        for (var campo = 0; campo < TulmarAparencia.Campos; campo++)
        {
            if (aparencia[campo] < 0 || aparencia[campo] >= Opcoes(campo)) aparencia[campo] = 0;
        }

        return aparencia;
    }

    public Template? MochilaDe(int item) => item == 0 ? null : Array.Find(Mochilas, mochila => mochila.Item == item).Visual;

    /// <summary>Where a long weapon hangs beside a backpack, in the backpack's space.</summary>
    public bool AfastamentoDaArma(int item, bool esquerdo, out Vector3 afastamento)
    {
        var linha = item == 0 ? default : Array.Find(Mochilas, mochila => mochila.Item == item && mochila.Visual.Exists());
        afastamento = linha.ArmaDoLado * new Vector3(esquerdo ? -1 : 1, 1, -1);
        return linha.Visual.Exists();
    }
}
