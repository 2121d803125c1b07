using BrundaleGames;

namespace Tulmar.Game;

/// <summary>The parts of the building manual and the workbench book. Many screens borrow its font, sounds and input context.</summary>
public sealed class TulmarManualConfig : Asset
{
    public const string Caminho = "Manual/Tulmar_ManualConfig";

    static TulmarManualConfig? _carregado;
    static bool _tentou;

    public Mesh? MetadeE, MetadeD, PaginaE, PaginaD, Capa;
    public float LarguraCapa = 0.227f, AlturaCapa = 0.325f;
    public float LarguraPagina = 0.218f, AlturaPagina = 0.299f;
    public float CentroPagina, Topo = 0.048f;
    public Material? MatLivro, MatPagina, MatCapa, MatLiso, MatTransparente, MatCapaBancada;

    public Font? Anton;
    public Sprite? Icone;
    public Texture? Papel, Logo;
    public Texture? FotoTabua, FotoPalicada, FotoPorta, FotoBandeira, FotoEnfeite;
    public Texture? FotoPortao, FotoMesa, FotoPortaoGrande, FotoMelhorar, FotoTorre;

    public AudioClip? SomAbrir, SomFechar, SomDestrancar, SomErro, SomPorCadeado, SomTirarCadeado, SomRoda;
    public AudioClip[] SomVirar = [], SomTecla = [];

    /// <summary>Pushed while a book or a screen is open, so that the player neither walks nor shoots.</summary>
    public InputContext? Contexto;

    public static TulmarManualConfig? Carregar()
    {
        if (!_tentou) (_carregado, _tentou) = (Assets.Load<TulmarManualConfig>(Caminho), true);
        return _carregado;
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => (_carregado, _tentou) = (null, false);
}
