namespace Tulmar.Game;

// The cut mask: one byte a tree, by slot, so that the far trees can leave out the felled ones.
public static partial class TulmarArvores
{
    public const string IdTabela = "_TulmarArvoresCortadas";
    public const string IdTamanho = "_TulmarArvoresCortadasTam";

    static Texture? _tabela;
    static int _longeOk = -1;

    /// <summary>The mask, once a tree has been felled in a process with a screen.</summary>
    public static Texture? Tabela => _tabela.OrNull();

    public static void MarcarDeLonge(int id)
    {
        if (!Graphics.IsAvailable) return;

        if (_longeOk < 0) _longeOk = DecidirLonge();
        if (_longeOk == 0) return;

        var vaga = Vaga(id);
        if (vaga < 0 || vaga >= _total) return;

        var linhas = Math.Max(1, (_total + LarguraDaTabela - 1) / LarguraDaTabela);
        if (!_tabela.Exists() || _tabela.Height != linhas)
        {
            _tabela?.Destroy();
            _tabela = new Texture(LarguraDaTabela, linhas)
            { Name = "TulmarArvoresCortadas", Filter = TextureFilter.Nearest, Wrap = TextureWrap.Clamp, IsData = true };
        }

        _tabela[vaga % LarguraDaTabela, vaga / LarguraDaTabela] = new Color32(255, 255, 255, 255);
        _tabela.Apply();
        Shader.Globals.SetTexture(IdTabela, _tabela);
        Shader.Globals.SetVector(IdTamanho, new Vector4(LarguraDaTabela, linhas, 1, 0));
    }

    public static void ZerarDeLonge()
    {
        _longeOk = -1;
        if (_tabela.Exists()) Array.Clear(_tabela.Pixels);
        Shader.Globals.SetVector(IdTamanho, Vector4.Zero);
    }

    /// <summary>The far trees were numbered with the registry's own signature, or the mask would mark the wrong ones.</summary>
    static int DecidirLonge()
    {
        var cena = Scenes.Active.Name;
        if (TulmarArvoresConfig.Carregar()?.AssinaturaDe(cena) is not { } assinatura) return 0;
        if (assinatura == _assinatura) return 1;

        Log.Warning($"[Construcao] malha de longe de {cena} numerada com outro terreno: a arvore cortada ainda aparece de longe.");
        return 0;
    }

    [Startup(StartupPhase.Earliest)]
    internal static void LigarTrocaDeCena()
    {
        Scenes.Loaded -= AoCarregarCena;
        Scenes.Loaded += AoCarregarCena;
    }

    static void AoCarregarCena(Scene cena, SceneMode modo)
    {
        if (modo == SceneMode.Single) ZerarDeLonge();
    }
}
