using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

/// <summary>
/// The skins that came to the store since this device last looked, in a card over the home page: once for each new batch, when
/// the player is signed in and no other card is up. SEE IN THE STORE opens the store; LATER closes it. Either way the batch is
/// not shown again. A newcomer's first look at the store is no news: what it holds when his welcome card closes counts as seen.
/// </summary>
public sealed class TulmarVitrineDeSkins : Component
{
    /// <summary>The newest skin of the last batch shown.</summary>
    public const string ChaveMostradaAte = "Tulmar.Loja.VitrineAte";

    const int Quantas = 4;
    const float Lado = 250, AlturaDaSkin = 300, Vao = 18, Altura = 640, LarguraMinima = 900;

    /// <summary>Room kept between the card and the screen's edges when a narrow window shrinks it.</summary>
    const float Folga = 24;

    static readonly Color CorDoVeu = new(0.02f, 0.02f, 0.03f, 0.84f);

    TulmarTelaDeInicio _inicio = null!;
    UiRect? _cartao;
    TulmarSkins.Skin[] _mostradas = [];
    int _colunas;
    bool _decidida;

    /// <summary>The new skins not yet shown in the card, the newest first.</summary>
    public static TulmarSkins.Skin[] Novas => [.. TulmarSkins.Todas.Reverse()
        .Where(skin => skin.Id > Prefs.GetInt(ChaveMostradaAte, 0) && TulmarPaginaDaLoja.Nova(skin.Id)).Take(Quantas)];

    public bool Aberta => Object.IsActiveSelf;

    /// <summary>Whether a card is up: Escape is then its own.</summary>
    public static bool Mostrando { get; private set; }

    /// <summary>Adds the card, hidden, over everything that the home screen draws; a second call keeps the first card.</summary>
    public static TulmarVitrineDeSkins Criar(UiRect tela, TulmarTelaDeInicio inicio)
    {
        if (tela.Object.GetInChildren<TulmarVitrineDeSkins>(includeInactive: true) is { } ja) return ja;

        var raiz = tela.AddRect("VitrineDeSkins").Cheio();
        var vitrine = raiz.Object.Add(new TulmarVitrineDeSkins { _inicio = inicio });
        raiz.Visivel(false);
        return vitrine;
    }

    /// <summary>Called by the home screen while it shows: the card comes up on the home page once the other cards are gone.</summary>
    public void TalvezMostrar()
    {
        if (_decidida || Aberta || TulmarAvisoBeta.Aberto || !TulmarBoasVindas.Visto || TulmarBoasVindas.Aberto || TulmarLobbyCoberto.Agora
            || !TulmarLoginGoogle.Logado || _inicio.PaginaAtual != TulmarTelaDeInicio.Pagina.Inicio) return;

        var novas = Novas;
        _decidida = novas.Length == 0;
        if (novas.Length > 0) Mostrar(novas);
    }

    public void VerNaLoja()
    {
        Fechar();
        _inicio.AbrirLoja();
    }

    public void Fechar()
    {
        (_decidida, Mostrando) = (true, false);
        VistasAteAgora();
        Prefs.Save();
        Object.Rect.Visivel(false);
    }

    /// <summary>Counts every skin in the store now as shown: the next card waits for skins that come after them.</summary>
    public static void VistasAteAgora() => Prefs.SetInt(ChaveMostradaAte, TulmarSkins.Todas.Length);

    void Mostrar(TulmarSkins.Skin[] novas)
    {
        foreach (var velho in Object.Children.ToArray()) velho.DestroyNow();

        (_mostradas, _colunas) = (novas, ColunasQueCabem(novas.Length));
        var raiz = Object.Rect;
        raiz.AddCaixa("Veu", CorDoVeu).Cheio().AoTocar(() => { });
        var linhas = (novas.Length + _colunas - 1) / _colunas;
        // The card is at least as wide as its title and buttons want, short of what the window has at a readable size.
        var largura = MathF.Max(LarguraDaFileira(_colunas), MathF.Min(LarguraMinima, LarguraQueCabe));
        var cartao = _cartao = raiz.AddPainel("Cartao", Fundo, Borda)
            .Em(Anchor.Center, 0, 0, largura, Altura + (linhas - 1) * (AlturaDaSkin + Vao));
        cartao.AddCaixa("Fio", Laranja).NoAlto(0, 6);
        cartao.AddTitulo(T("NOVIDADES NA LOJA", "NEW IN THE STORE"), 52).Em(Anchor.Top, 0, -36, MathF.Min(860, largura - 40), 70).Encolhe(36);

        foreach (var (i, skin) in novas.Index())
        {
            var (linha, coluna) = (i / _colunas, i % _colunas);
            var naFileira = Math.Min(_colunas, novas.Length - linha * _colunas);
            var x = -(naFileira - 1) * (Lado + Vao) / 2 + coluna * (Lado + Vao);
            var cor = TulmarPaginaDaLoja.CorDaRaridadeNoTexto(skin.Raridade);
            var caixa = cartao.AddCaixa($"Skin{i}", Cartao).Em(Anchor.Top, x, -136 - linha * (AlturaDaSkin + Vao), Lado, AlturaDaSkin)
                .Contornado(Borda);
            caixa.AddCaixa("Raridade", cor).NoAlto(0, 4);
            caixa.AddCaixa("Fundo", new Color(0, 0, 0, 0.3f)).Em(10, 40, Lado - 20, 156).AddFoto("Foto", TulmarPaginaDaLoja.Imagem(skin), Color.White).Cheio(10, 10, 10, 10);
            caixa.AddTitulo("", 22, cor).Em(12, 206, Lado - 24, 32).Encolhe(13).SetLiteral(skin.Nome.ToUpperInvariant());
            var tipo = TulmarSkins.ArmaPorItem(skin.ItemDaArma) is { } dona ? $"  ·  {TulmarSkins.NomeDaCategoria(dona.Categoria)}" : "";
            caixa.AddTexto(TulmarPaginaDaLoja.NomeDaRaridade(skin.Raridade) + tipo, 17, Fraco).Em(12, 246, Lado - 24, 26).Encolhe(12);
            Selo(caixa.Object, T("NOVA", "NEW"), Laranja, Color.White, Anchor.TopRight, new Vector2(-8, -12), Anchor.TopRight, 14, 24);
            Button.On(caixa, VerNaLoja);
        }

        var botao = MathF.Min(380, (largura - 100) / 2);
        cartao.AddBotao("VerNaLoja", T("VER NA LOJA", "SEE IN THE STORE"), 30, VerNaLoja, principal: true)
            .Em(Anchor.Bottom, -botao / 2 - 10, 36, botao, 96);
        cartao.AddBotao("Depois", T("DEPOIS", "LATER"), 30, Fechar).Em(Anchor.Bottom, botao / 2 + 10, 36, botao, 96);
        raiz.Visivel(true);
        Mostrando = true;
        Caber();
    }

    /// <summary>The widest card the window holds at the least readable scale.</summary>
    float LarguraQueCabe => (Object.Rect.Width - 2 * Folga) / MenorReducao;

    static float LarguraDaFileira(int skins) => skins * Lado + (skins - 1) * Vao + 120;

    /// <summary>The least a shrink may leave of the card: it never goes under the lobby's least readable scale.</summary>
    float MenorReducao => Object.GetInParents<Canvas>() is { Scale: > 0 } tela
        ? MathF.Min(1, TulmarTelaDeInicio.MenorEscalaLegivel / tela.Scale) : 1;

    /// <summary>
    /// As many skins to a row as fit the window without shrinking the card under the least readable scale: the rest wrap to
    /// a second row.
    /// </summary>
    int ColunasQueCabem(int skins)
    {
        var colunas = skins;
        while (colunas > 1 && LarguraDaFileira(colunas) > LarguraQueCabe) colunas--;
        return Math.Max(1, colunas);
    }

    /// <summary>
    /// In a window too narrow or too short for the card, it shrinks as a whole until it fits with a little room around it:
    /// drawn for the reference screen, its row of skins was cut at both sides. It never grows past its drawn size.
    /// </summary>
    void Caber()
    {
        var raiz = Object.Rect;
        if (!_cartao.Exists() || raiz.Width < 1 || raiz.Height < 1) return;

        var escala = MathF.Min(1, MathF.Min((raiz.Width - 2 * Folga) / _cartao!.Width, (raiz.Height - 2 * Folga) / _cartao.Height));
        if (_cartao.Object.LocalScale.X != escala) _cartao.Object.LocalScale = new Vector3(escala, escala, 1);
    }

    /// <summary>Escape closes the card, as LATER does; so does a page opened from elsewhere under it.</summary>
    protected override void OnFrame()
    {
        if (!Aberta) return;

        if (Input.Pressed(Key.Escape) || _inicio.PaginaAtual != TulmarTelaDeInicio.Pagina.Inicio) Fechar();
        else if (ColunasQueCabem(_mostradas.Length) != _colunas) Mostrar(_mostradas);
        else Caber();
    }

    protected override void OnDestroy() => Mostrando &= !Aberta;

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => Mostrando = false;

    static string T(string pt, string en) => TulmarLocale.T(pt, en);
}
