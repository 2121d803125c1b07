namespace Tulmar.Game;

/// <summary>How the player arranged the HUD, on foot and in a car: only the differences from where each piece was authored.</summary>
public static partial class TulmarLayoutDoHud
{
    public const string Chave = "Tulmar.LayoutDoHud.v1", ChaveDoCarro = "Tulmar.LayoutDoHud.Carro.v1";
    public const float OpacidadeMinima = 0.3f, OpacidadeMinimaDoHud = 0, OpacidadeMinimaDoMenu = 0.3f;

    static readonly Dictionary<string, IPecaExterna> Externas = [];
    static Dados? _aPe, _doCarro;

    public static event Action? Mudou;

    /// <summary>A piece that is not below the touch control set, and so tells the editors where it belongs.</summary>
    public interface IPecaExterna
    {
        UiRect? Pai { get; }

        /// <summary>Its place with no layout applied, in pixels.</summary>
        bool PadraoNaTela(out Vector2 centro, out Vector2 tamanho);
    }

    public static bool NoCarro { get; private set; }
    public static Dados APe => _aPe ??= Ler(Chave);
    public static Dados DoCarro => _doCarro ??= Ler(ChaveDoCarro);
    public static Dados Atual => NoCarro ? DoCarro : APe;

    public static void RegistrarExterna(string id, IPecaExterna peca) => Externas[id] = peca;

    public static IPecaExterna? Externa(string id) => Externas.GetValueOrDefault(id).OrNull();

    public static void DefinirCarro(bool sim)
    {
        if (sim == NoCarro) return;

        NoCarro = sim;
        Guard.Raise(Mudou);
    }

    /// <summary>Stores the record as the current set's.</summary>
    public static void Salvar(Dados d)
    {
        (NoCarro ? ref _doCarro : ref _aPe) = Limpo(d);
        Prefs.SetText(NoCarro ? ChaveDoCarro : Chave, Json.Write(Atual));
        Prefs.Save();
        Guard.Raise(Mudou);
    }

    public static Dados Limpo(Dados? d)
    {
        var limpo = d?.Copia() ?? new();
        limpo.Opacidade = Maths.Clamp(limpo.Opacidade, OpacidadeMinimaDoHud, 1);
        limpo.Itens = limpo.Itens.ConvertAll(item => AcharPeca(item.Id)?.Limitar(item) ?? item);
        return limpo;
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar()
    {
        (_aPe, _doCarro, NoCarro, Mudou) = (null, null, false, null);
        Externas.Clear();
        TulmarCarro.LocalSentado -= DefinirCarro;
        TulmarCarro.LocalSentado += DefinirCarro;
    }

    static Dados Ler(string chave) => Json.TryRead<Dados>(Prefs.GetText(chave), out var dados) && Inteiro(dados) ? dados : new();

    static bool Inteiro(Dados dados) => float.IsFinite(dados.Opacidade)
        && dados.Itens?.TrueForAll(item => item != null && float.IsFinite(item.Dx + item.Dy + item.Escala + item.Opacidade)) == true;

    /// <summary>One piece's displacement in its parent's units, size factor and opacity.</summary>
    public sealed record Item
    {
        public string Id = "";
        public float Dx, Dy;
        public float Escala = 1;
        public bool Oculto;
        public float Opacidade = 1;
    }

    /// <summary>One set's layout, as it is stored.</summary>
    public sealed class Dados
    {
        public float Opacidade = 1;
        public bool SemNomes;
        public List<Item> Itens = [];

        public Dados Copia() => new() { Opacidade = Opacidade, SemNomes = SemNomes, Itens = Itens.ConvertAll(item => item with { }) };

        /// <summary>The piece's entry, made when it is missing.</summary>
        public Item Pegar(string id)
        {
            var item = Itens.Find(outro => outro.Id == id);
            if (item == null) Itens.Add(item = new() { Id = id });
            return item;
        }
    }
}
