namespace Tulmar.Game;

/// <summary>
/// The bar at the top of the screen while a crafting job of the local player runs, by hand or at a workbench: the recipe, the
/// seconds left and a cancel button. The server starts and ends it. While the workbench book that runs the job is read, the
/// book's own page shows it and the bar stands aside.
/// </summary>
public sealed class TulmarFabricacao : Component
{
    const int OrdemDaTela = 62;

    static readonly Color CorDaBarra = new(0.86f, 0.3f, 0.03f, 1);

    static TulmarFabricacao? _i;

    Canvas? _tela;
    Label? _texto;
    Image? _barra;
    float _comeco, _fim;
    int _receita = -1;
    int _ultimoSegundo = -1;

    public static bool Ocupado => _i.Exists() && _i._receita >= 0;

    /// <summary>The label as now shown, for the probes.</summary>
    public static string Texto => _i.Exists() && _i._texto.Exists() ? _i._texto.Text : "";

    public static float Preenchido => _i.Exists() && _i._barra.Exists() ? _i._barra.FillAmount : 0;

    /// <summary>
    /// Whether the workbench book being read shows this job itself: its page counts the seconds down and carries the cancel
    /// button, and the raised book's tab row fills the top of the screen where the bar hangs.
    /// </summary>
    static bool NoLivroAberto => TulmarLivroDaBancadaUso.Aberto && TulmarLivrosDasMesas.Meu(TulmarLivroDaBancadaUso.Estado());

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar()
    {
        TulmarCombateSync.FabricacaoDoDonoComecou -= Comecou;
        TulmarCombateSync.FabricacaoDoDonoComecou += Comecou;
        TulmarCombateSync.FabricacaoDoDonoTerminou -= Terminou;
        TulmarCombateSync.FabricacaoDoDonoTerminou += Terminou;
        TulmarTelas.Fabricacao = () => Ocupado;
        if (App.IsHeadless || _i.Exists()) return;

        _i = SceneObject.Persistent(nameof(TulmarFabricacao)).Add<TulmarFabricacao>();
    }

    /// <summary>The server's notice that a job of this player started.</summary>
    public static void Comecou(byte receita, float segundos)
    {
        if (!_i.Exists()) return;

        _i.Montar();
        (_i._receita, _i._comeco, _i._ultimoSegundo) = (receita, Clock.Time, -1);
        _i._fim = _i._comeco + segundos;
        _i.Atualizar();
    }

    /// <summary>The server's notice that the job ended, made or not, with what to tell the player.</summary>
    public static void Terminou(byte receita, bool pronto, string? texto)
    {
        if (!_i.Exists()) return;

        _i.Parar();
        if (!string.IsNullOrEmpty(texto)) TulmarMedidorDeCombustivel.Aviso(texto);
    }

    protected override void OnFrame()
    {
        if (_receita < 0 || !_tela.Exists()) return;

        if (!TulmarCombateSync.Local.Exists())
        {
            Parar();
            return;
        }

        Atualizar();
    }

    void Parar()
    {
        _receita = -1;
        _tela.OrNull()?.Object.SetActive(false);
    }

    void Atualizar()
    {
        var aVista = !NoLivroAberto;
        if (_tela!.Object.IsActiveSelf != aVista) _tela.Object.SetActive(aVista);
        var falta = MathF.Max(_fim - Clock.Time, 0);
        _barra!.FillAmount = 1 - falta / MathF.Max(_fim - _comeco, 0.01f);
        var s = (int)MathF.Ceiling(falta);
        if (s == _ultimoSegundo) return;

        _ultimoSegundo = s;
        var receita = TulmarReceitas.Achar((byte)_receita);
        var nome = receita is null ? "" : TulmarLocale.T(receita.Nome, receita.NomeEn);
        _texto!.Text = TulmarLocale.T("Fabricando ", "Crafting ") + "<b>" + nome + "</b>  ·  " + s + " s";
    }

    void Montar()
    {
        if (_tela.Exists()) return;

        TulmarTabuaLivre.GarantirSprites();
        _tela = Canvas.Overlay(Object.AddChild("TulmarFabricacaoNaTela"), OrdemDaTela, match: 1);
        var painel = TulmarTabuaLivre.Ret("Fabricando", _tela.Object, Anchor.Top, new Vector2(0, -150), new Vector2(560, 56));
        TulmarTabuaLivre.Pintar(painel, TulmarTabuaLivre.Fundo);

        _barra = painel.AddImage("Barra", CorDaBarra);
        _barra.Rect.Place(Anchor.Bottom, new Vector2(0, 3), new Vector2(540, 6), pivot: Anchor.Bottom);
        (_barra.Fill, _barra.FillAmount) = (ImageFill.FromLeft, 0);

        _texto = TulmarTabuaLivre.Rotulo(painel, "", 22);

        var cancelar = TulmarTabuaLivre.BotaoTexto(painel, "Cancelar", new Vector2(320, 0), new Vector2(56, 56), "X",
            () => TulmarCombateSync.Local.OrNull()?.PedirCancelarFabricar(), out _);
        // Level with the bar, so that the strips stacked above it stay clear of the button too.
        cancelar.Rect.Place(Anchor.Top, new Vector2(320, 0), new Vector2(56, 56), pivot: Anchor.Top);
        TulmarSoNoToque.Liberar(cancelar);
        TulmarFaixasDoTopo.Registrar(painel.Rect);
        _tela.Object.SetActive(false);
    }
}
