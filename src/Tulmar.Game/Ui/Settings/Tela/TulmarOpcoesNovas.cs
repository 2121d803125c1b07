using BrundaleGames;
using static Tulmar.Game.TulmarLocale;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

/// <summary>The settings screen: categories at the left, rows at the right. Every change applies at once and is saved on closing.</summary>
public sealed partial class TulmarOpcoesNovas : Component
{
    const float Vao = 24, DuracaoDoAviso = 3, MenorArea = 200;

    static readonly M PC = new(80, 52, 19, 52, 40, 14, 88, 46, 22, 15, 80, 300, 8, 300, 600, 180, 84);
    static readonly M CEL = new(106, 84, 26, 84, 58, 18, 124, 66, 28, 20, 100, 360, 10, 390, 720, 230, 120);

    /// <summary>The option groups that were changed and not yet saved.</summary>
    readonly HashSet<UserOptions> _sujos = [];

    UiRect _area = null!, _cats = null!, _quadro = null!, _conteudo = null!, _toast = null!;
    Action<string>? _subtitulo;
    M _m = PC;
    Vector2 _tamanho;

    /// <summary>The area's size as laid out, and the height of the content's box.</summary>
    float _w, _alturaDaArea, _h, _toastAte;
    int _quadroEsc = -1;

    public enum Cat { Jogo, Mira, Audio, Controles, Graficos, Teclas }

    /// <summary>Overrides the platform's choice of layout, here and in the pause menu.</summary>
    public static bool? ForcarCelular { get; set; }

    public static TulmarOpcoesNovas? Atual { get => field.OrNull(); private set; }

    public Cat Categoria { get; private set; }
    public int Sub { get; private set; }
    public bool Celular { get; private set; }

    /// <summary>The place that is showing, for a host to reopen: category x 10 + sub-tab.</summary>
    public int Codigo => (int)Categoria * 10 + Sub;

    public bool ConsumiuEsc => _quadroEsc == Clock.FrameCount;

    public bool TeclasValem => !Celular || TulmarPerifericos.Algum;

    static GraphicsOptions G => GraphicsOptions.Instance;
    static AudioOptions A => AudioOptions.Instance;
    static InputOptions I => InputOptions.Instance;

    public void Iniciar(UiRect area, int codigo, Action<string>? subtitulo)
    {
        (Atual, _area, _subtitulo) = (this, area, subtitulo);
        Categoria = (Cat)Math.Clamp(codigo / 10, 0, (int)Cat.Teclas);
        Sub = Math.Clamp(codigo % 10, 0, SubAvancado);
        G.BenchmarkResultMs.Changed += AoResultadoDoTeste;
        Montar();
    }

    /// <summary>Offers this frame's Escape to the screen. False when it is the host's, to close with.</summary>
    public bool UsaOEsc() => ConsumiuEsc || FecharAlgo();

    /// <summary>Closes the innermost open thing. False when nothing was open.</summary>
    public bool FecharAlgo()
    {
        if (Pendente) CancelarPendente();
        else if (Escutando) PararDeEscutar();
        else if (_camada.Exists()) FecharCor(manter: false);
        else if (_resolucoesAbertas) AbrirResolucoes(false);
        else return false;

        _quadroEsc = Clock.FrameCount;
        return true;
    }

    public void TrocarCategoria(Cat c)
    {
        if (c == Categoria) return;

        if (_camada.Exists()) FecharCor(manter: false);
        (Categoria, Sub, _resolucoesAbertas) = (c, c == Cat.Graficos ? Sub : 0, false);
        MontarCategorias();
        MontarConteudo();
    }

    public void MontarConteudo()
    {
        GuardarRolagem();
        _quadro.Esvaziar();
        EsquecerLinhas();
        EsquecerMira();
        EsquecerTeclas();
        _subtitulo?.Invoke(Categoria switch
        {
            Cat.Teclas => T("clique na tecla e aperte a nova", "click a key and press the new one"),
            Cat.Graficos => T("toque numa opção para ver quanto ela pesa", "tap an option to see what it costs"),
            Cat.Mira => T("a mira aparece como fica no jogo", "the crosshair shows as it looks in game"),
            _ => T("tudo vale na hora · sem \"Concluir\"", "everything applies right away · no \"Done\""),
        });

        _conteudo = NovaRolagem(Categoria == Cat.Teclas ? MontarDica() : 0);
        Action montar = Categoria switch
        {
            Cat.Jogo => MontarJogo,
            Cat.Mira => MontarMira,
            Cat.Audio => MontarAudio,
            Cat.Controles => Celular ? MontarControlesCelular : MontarControlesPC,
            Cat.Graficos => MontarGraficos,
            _ => MontarTeclas,
        };
        montar();
        EncaixarRolagem();

        _toast = _quadro.AddPainel("Aviso", Fundo.WithAlpha(0.97f), Laranja).Em(0, _h - _m.Fh - 8, _quadro.Width, _m.Fh).Visivel(false);
        _toast.AddTexto("", 1.15f * _m.Nt).Cheio(16, 0, 16);
    }

    public void Aviso(string s)
    {
        if (Categoria == Cat.Teclas)
        {
            _aviso.Text = s;
            return;
        }

        _toast.Visivel(true).GetInChildren<Label>()!.Text = s;
        _toastAte = Clock.UnscaledTime + DuracaoDoAviso;
    }

    /// <summary>A group that could not be written stays marked, for the next try.</summary>
    public void SalvarAgora()
    {
        _sujos.RemoveWhere(opcoes => opcoes.Save());
        if (!Prefs.Save() || _sujos.Count > 0) Log.Warning("[TulmarOpcoesNovas] nao gravou as opcoes: o disco recusou.");
    }

    protected override void OnFrame()
    {
        foreach (var mira in _miras) mira.Atualizar(forcado: false);
        if (Clock.UnscaledTime > _toastAte) _toast.Visivel(false);
        if (_area.Width > MenorArea && Vector2.Distance(_area.Area.Size, _tamanho) > 2) Montar();
        EscutarTecla();
        TesteAoVivo();
    }

    protected override void OnFocusChanged(bool focused)
    {
        if (!focused) SalvarAgora();
    }

    protected override void OnDestroy()
    {
        G.BenchmarkResultMs.Changed -= AoResultadoDoTeste;
        SalvarAgora();
        EsquecerMira();
    }

    void Montar()
    {
        // A rebuild that a restore's own resize brings must not swallow the notice that tells the player it was done.
        var (aviso, ate) = (AvisoVisivel, _toastAte);
        GuardarRolagem();
        Canvas.UpdateAll();
        Celular = ForcarCelular ?? TulmarOpcoesDoTulmar.Celular;
        (_m, _tamanho) = (Celular ? CEL : PC, _area.Area.Size);
        (_w, _alturaDaArea) = MathF.Min(_tamanho.X, _tamanho.Y) < MenorArea
            ? (Display.Width * Canvas.StandardReference.Y / Math.Max(1, Display.Height) - 80, 784)
            : (_tamanho.X, _tamanho.Y);
        if (Categoria == Cat.Teclas && !TeclasValem) Categoria = Cat.Jogo;
        if (Sub == SubAvancado && Celular) Sub = SubDesempenho;

        _cats = _area.Esvaziar().AddRect("Categorias");
        if (EmFaixa)
        {
            // The categories go in a strip over the content, and the restore button under it.
            var topo = AlturaDaFaixa + Vao;
            _h = _alturaDaArea - topo - _m.Fh - 12 - Vao;
            _cats.Em(0, 0, _w, _alturaDaArea);
            _quadro = _area.AddRect("Conteudo").Em(0, topo, _w, _h);
        }
        else
        {
            _h = _alturaDaArea;
            _cats.Em(0, 0, _m.CatW, _h);
            _quadro = _area.AddRect("Conteudo").Em(_m.CatW + Vao, 0, _w - _m.CatW - Vao, _h);
        }

        MontarCategorias();
        MontarConteudo();
        if (aviso is not null && Categoria != Cat.Teclas)
        {
            Aviso(aviso);
            _toastAte = ate;
        }
    }

    /// <summary>The notice that the bar is showing, or null.</summary>
    string? AvisoVisivel =>
        _toast.Exists() && _toast.Object.IsActiveSelf && Clock.UnscaledTime <= _toastAte ? _toast.GetInChildren<Label>()?.Text : null;

    void Mudar<TValor>(UserOptions grupo, Option<TValor> opcao, TValor valor) where TValor : struct, IEquatable<TValor>
    {
        opcao.SetValue(valor);
        _sujos.Add(grupo);
    }

    /// <summary>For the options that take effect only when their group is saved.</summary>
    void MudarESalvar<TValor>(Option<TValor> opcao, TValor valor) where TValor : struct, IEquatable<TValor>
    {
        Mudar(G, opcao, valor);
        SalvarAgora();
    }

    /// <summary>The measures of one layout, in canvas units.</summary>
    /// <param name="Lin">A row's height.</param>
    /// <param name="Fh">A chip's or a button's height; <paramref name="Ff"/> is its font size.</param>
    /// <param name="Bt">A slider's step buttons; <paramref name="Kn"/> is its knob and <paramref name="Tr"/> its track.</param>
    /// <param name="SwL">A switch's length; <paramref name="SwA"/> is its height.</param>
    /// <param name="Rot">The font size of a row's label; <paramref name="Nt"/> is that of its note.</param>
    /// <param name="Cat">A category button's height; <paramref name="CatW"/> is its width.</param>
    /// <param name="RotW">The width of a row's label; <paramref name="MRot"/> is that of a mini row's.</param>
    /// <param name="Prev">The crosshair preview's width; <paramref name="Tile"/> is the side of a style tile.</param>
    sealed record M(float Lin, float Fh, float Ff, float Bt, float Kn, float Tr, float SwL, float SwA, float Rot, float Nt,
        float Cat, float CatW, float Gap, float RotW, float Prev, float MRot, float Tile);
}
