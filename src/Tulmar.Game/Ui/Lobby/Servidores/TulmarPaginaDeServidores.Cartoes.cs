/*
 * Builds and refills the column of server cards for the mode of the open tab. RemontarSeMudou
 * compares a key of the servers and, when it differs, empties the list and stacks the band, the
 * subtitle, the cards and the notices from the top down; Empilhar moves _y along, and its last
 * value becomes the list's height. Preencher writes the changing texts into a card, finding its
 * server by the card's key. Wipe times come apart from the search: CartaoNovo asks through
 * PedirWipe, BaixarWipe stores the answer in _wipe, and a later Preencher shows it.
 */
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

// The column of cards. It is built when the set of servers changes, and refilled twice a second.
public sealed partial class TulmarPaginaDeServidores
{
    const float AltFaixa = 244, AltServ = 132, AltEmBreve = 78, BarraServ = 300;

    /// <summary>
    /// The narrowest column in which a server card keeps its drawn single row; a narrower one stacks the card: the title
    /// with the signal across the top, the description under it, the players beside the bar, and the restart and wipe beside
    /// the join button.
    /// </summary>
    const float LarguraDoCartaoLargo = 1100;

    /// <summary>
    /// AltSubtitulo and AltAviso include the gap below them, 26 + 10 and 34 + 4. With these values
    /// the two list limits below come to 556 and 434, so a changed height here moves them too.
    /// </summary>
    const float AltServEstreito = 208, AltFaixaBaixa = 160, VaoDaFaixa = 18, VaoDoCartao = 12, AltSubtitulo = 36, AltAviso = 38;

    /// <summary>The list's height below which the band gives up its facts (they are on the home page's card of the mode).</summary>
    const float AlturaDaListaComFicha = AltFaixa + VaoDaFaixa + AltSubtitulo + AltServEstreito + VaoDoCartao + AltAviso;

    /// <summary>
    /// The list's height below which even the low band would push the first card under the row of the local game: the band
    /// goes, and the tab above the list still names the mode.
    /// </summary>
    const float AlturaDaListaComFaixa = AltFaixaBaixa + VaoDaFaixa + AltSubtitulo + AltServEstreito + VaoDoCartao;

    /// <summary>
    /// The parts of a card that change after it is built. Chave finds its server among the search
    /// results, Oficial is null for a local one, and Barra is the coloured fill, not the track
    /// behind it.
    /// </summary>
    sealed record CartaoDeServidor(string Chave, TulmarServidoresOficiais.Oficial? Oficial, Label Linha, Label Conta, Label Extra,
        UiRect Barra,
        SinalDoServidor Sinal, Button Entrar, UiRect Contorno);

    readonly List<CartaoDeServidor> _cartoes = [];
    /// <summary>
    /// Next wipe of each official server, by its number, in Unix seconds.
    /// </summary>
    readonly Dictionary<int, long> _wipe = [];
    /// <summary>
    /// Numbers with a download under way, so that a rebuild of the cards does not start a second
    /// one.
    /// </summary>
    readonly HashSet<int> _pedindoWipe = [];
    /// <summary>
    /// Distance from the top of the list at which the next piece goes.
    /// </summary>
    float _y;

    static Color Fraco2 => TulmarModosDeJogo.Fraco2;

    float LarguraDaLista => _forma?.Coluna ?? _lista.Width;

    /// <summary>
    /// Takes the seconds left: 90000 gives 1d 1h, 5400 gives 1h 30min, and zero or less reads as
    /// wiping now. Smaller units are cut, not rounded.
    /// </summary>
    public static string TextoDoWipe(long segundos) => segundos switch
    {
        < 1 => T("wipe agora", "wiping now"),
        < 86400 => $"{T("wipe em ", "wipe in ")}{segundos / 3600}h {segundos % 3600 / 60}min",
        _ => $"{T("wipe em ", "wipe in ")}{segundos / 86400}d {segundos % 86400 / 3600}h",
    };

    /// <summary>
    /// Null and empty parts are dropped first, so a missing version or wipe leaves no stray
    /// separator.
    /// </summary>
    static string Juntar(params string?[] partes) => string.Join(" · ", partes.Where(parte => !string.IsNullOrEmpty(parte)));

    /// <summary>
    /// The cast to a nullable makes a missing server come back as null instead of an empty value;
    /// if two share a key, the first wins.
    /// </summary>
    static ServidorEncontrado? Achar(string chave, IEnumerable<ServidorEncontrado> achados) =>
        achados.Where(s => ChaveDe(s) == chave).Cast<ServidorEncontrado?>().FirstOrDefault();

    void RemontarSeMudou(IReadOnlyList<ServidorEncontrado> achados)
    {
        // By name, not by response time: a card must not move from under the pointer when two pings trade places.
        var locais = Locais(achados, ModoDaAba).OrderBy(s => s.Nome).ThenBy(ChaveDe).ToList();
        var oficiais = TulmarModosDeJogo.Oficiais(ModoDaAba).ToList();
        // The key holds the local servers' keys in order and, for official ones, what their cards
        // draw once. Player counts and response times are left out because Preencher refreshes
        // them, so they never force a rebuild.
        var chave = $"{string.Join(',', locais.Select(ChaveDe))}|{string.Join(',', oficiais.Select(o => (o.numero, o.ligado, o.nome, EOMeu(o))))}";
        if (chave == _chaveDosCartoes) return;

        (_chaveDosCartoes, _y) = (chave, 0);
        // The records go together with the objects they point at; a record left behind would have
        // Preencher write to destroyed labels.
        _cartoes.Clear();
        _lista.Object.DestroyChildren();
        var baixa = _forma?.FaixaBaixa == true;
        // Until _forma is known, the full band with its facts is drawn.
        if (_forma?.SemFaixa != true) FaixaDoModo(Empilhar("FaixaDoModo", baixa ? AltFaixaBaixa : AltFaixa, VaoDaFaixa, Cartao), comFicha: !baixa);
        Empilhar("Subtitulo", 26, AltSubtitulo - 26, Color.Clear).Rotulinho(T("SERVIDORES · ", "SERVERS · ") + _info.Nome, 16, Fraco2)
            .Em(2, 0, MathF.Min(900, LarguraDaLista - 2), 26).Espaco(20);
        foreach (var oficial in oficiais.Where(o => o.ligado)) CartaoNovo($"{oficial.endereco}:{oficial.porta}", oficial.nome, oficial);
        foreach (var servidor in locais) CartaoNovo(ChaveDe(servidor), servidor.NomeMostrado, oficial: null);
        // Comes after both loops because it counts _cartoes to tell whether any card was made.
        MontarOQueFalta(oficiais);
        AvisoDosMundos(Empilhar("AvisoDosMundos", 34, 4, Color.Clear));
        _lista.Size = new Vector2(0, _y);
    }

    /// <summary>
    /// The order of calls is the order on screen: a full band takes 244 + 18, so the subtitle
    /// starts at 262 and the first card at 298.
    /// </summary>
    UiRect Empilhar(string nome, float altura, float vao, Color cor)
    {
        var cartao = _lista.AddCaixa(nome, cor).NoAlto(_y, altura);
        _y += altura + vao;
        return cartao;
    }

    void FaixaDoModo(UiRect faixa, bool comFicha)
    {
        // The widths below are taken off w, so the floor of 700 leaves the title at least 500 even
        // in a narrow list.
        var w = MathF.Max(LarguraDaLista, 700);
        TulmarModosDeJogo.FotoComVeu(faixa.AddRect("Foto").Em(0, 0, w, faixa.Height), _info.Sprite, 0.88f, 0.25f, baixo: 0.9f,
            corDoVeu: Cartao);
        TulmarModosDeJogo.NomeComTipo(faixa, _info, 48, new Vector2(30, 18), w - 200);
        faixa.AddTexto(_info.Lema, 19, TulmarModosDeJogo.Lema).Em(30, 78, w - 60, 28).Encolhe(14);
        // The facts reach from 122 to 186, past the low band's 160, so only the full band has
        // them.
        if (comFicha)
        {
            TulmarModosDeJogo.Ficha(faixa, _info, new Vector2(30, 122), w - 54, 64, new Color(0.055f, 0.06f, 0.066f, 0.6f), recuo: 16);
        }

        TulmarModosDeJogo.Chips(faixa, _info, new Vector2(30, 12));
        faixa.Contornado(Borda);
    }

    // Official servers are promised only where there is an official address.
    void MontarOQueFalta(List<TulmarServidoresOficiais.Oficial> oficiais)
    {
        var proximo = oficiais.Find(oficial => !oficial.ligado);
        // With cards on the list, the extra one is drawn only if an official server is still off
        // and no local host is on. With no cards it is always drawn.
        if (_cartoes.Count > 0 && (proximo is null || TulmarHostLocal.Ligado)) return;

        var cartao = Empilhar("EmBreve", AltEmBreve, 12, Cartao.WithAlpha(0.86f)).Contornado(Borda);
        cartao.AddCaixa("Tira", _info.Cor.WithAlpha(0.45f)).NaEsquerda(6);
        var titulo = cartao.AddTitulo(T("NENHUM SERVIDOR NA SUA REDE", "NO SERVER ON YOUR NETWORK"), 26, Fraco).Em(26, 2, 560, 46);
        var linha = cartao.AddTexto(T("Crie um jogo local aqui embaixo, ou entre com o código de um amigo.",
            "Start a local game below, or join with a friend's code."), 17, Fraco2).NoAlto(44, 26, 26, 26).Encolhe(13);
        // With the local host on, the texts about the player's own network stand; otherwise the
        // same card is reworded as coming soon.
        if (TulmarHostLocal.Ligado) return;

        titulo.SetLiteral(proximo?.nome.ToUpperInvariant() ?? _info.Nome + " #1 · BRASIL");
        // Measured after the new title is set, so the tag follows the words: a title 200 wide puts
        // it at 238, and one over 560 at 598.
        var fim = new Vector2(38 + MathF.Min(titulo.Largura(), 560), 26);
        TulmarModosDeJogo.Etiqueta(cartao, T("EM BREVE", "COMING SOON"), Montagem.Branco(0.08f), Fraco, fim);
        linha.Text = TulmarModosDeJogo.TemLigado(ModoDaAba)
            ? _info.EmBreve
            : T("Este modo abre em breve. Fique de olho nas notícias.", "This mode opens soon. Keep an eye on the news.");
    }

    static void AvisoDosMundos(UiRect aviso)
    {
        aviso.AddIcone("Circulo", Anel, Fraco2).Em(Anchor.Left, 2, 0, 26, 26).Rect.AddTexto("i", 15, Fraco2).Cheio().Negrito();
        aviso.AddTexto(T("Cada servidor é um mundo separado: o personagem de um não passa para o outro.",
            "Each server is a separate world: your character doesn't carry over to another."), 17, Fraco2).NoAlto(2, 30, esq: 40)
                .Encolhe(13);
    }

    /// <summary>
    /// Lays out one card and leaves its line, count and extra text blank for Preencher. The layout
    /// is fixed here, wide or narrow.
    /// </summary>
    void CartaoNovo(string chave, string nome, TulmarServidoresOficiais.Oficial? oficial)
    {
        const float TituloMaximo = 560, LarguraDoSinal = 64, LarguraDoBotao = 232;
        var estreito = _forma?.Estreita == true;
        var cartao = Empilhar(oficial is null ? "Servidor" : $"Oficial{oficial.numero}", estreito ? AltServEstreito : AltServ, VaoDoCartao,
            Cartao).Contornado(Borda);
        // A tap stores the server's key rather than the server, since each search brings new
        // values.
        cartao.AoTocar(() => (_escolhido, _proximoTexto) = (chave, 0)).AddCaixa("Tira", _info.Cor).NaEsquerda(6);

        // The tags come first: a narrow card gives the title what they and the signal leave of the top row.
        var (tipo, cor) = oficial is null ? (T("REDE LOCAL", "LOCAL"), Montagem.Branco(0.12f)) : (T("OFICIAL", "OFFICIAL"), Laranja);
        List<(string Texto, Color Fundo, Color Cor)> selos = [(tipo, cor, Color.White)];
        if (EOMeu(oficial)) selos.Add((T("SEU SERVIDOR", "YOUR SERVER"), Verde.WithAlpha(0.16f), Verde));
        // Etiqueta returns the tag's width, and the box it has just added is the card's last
        // child, so both must be read before anything else is added. The tags are moved into place
        // further down, once the title is measured.
        var etiquetas = selos.Select(selo => (Largura: TulmarModosDeJogo.Etiqueta(cartao, selo.Texto, selo.Fundo, selo.Cor, default),
            Caixa: cartao.Object.Children[^1].Rect)).ToList();
        // In a narrow list of 800 with tags 90 and 110 wide, the title gets 800 - 38 - 98 - 118 -
        // 64 - 20 = 462.
        var larguraDoTitulo = estreito
            ? MathF.Min(TituloMaximo, LarguraDaLista - 38 - etiquetas.Sum(e => e.Largura + 8) - LarguraDoSinal - 20)
            : TituloMaximo;
        var titulo = cartao.AddTitulo("", 32).Em(26, 12, larguraDoTitulo, 46).Encolhe(22);
        titulo.Overflow = TextOverflow.Ellipsis;
        titulo.SetLiteral(nome.ToUpperInvariant());
        // A longer name is cut with an ellipsis, so the tags start no further right than the
        // title's box allows.
        var x = 38 + MathF.Min(titulo.PreferredWidth, larguraDoTitulo);
        foreach (var (largura, caixa) in etiquetas)
        {
            // 35 is the middle of the title's box (12 + 46 / 2), so the 24-high tag is centred on
            // it.
            caixa.Em(x, 35 - 12, largura, 24);
            x += largura + 8;
        }

        var entrar = cartao.AddBotao("Entrar", T("ENTRAR", "JOIN"), 34, () => Entrar(chave), principal: true);
        entrar.Require<Image>().Color = _info.Cor;
        var linha = cartao.AddTexto("", 17, Fraco2);
        var conta = cartao.AddTexto("", 18).Negrito().Encolhe(13);
        var extra = cartao.AddTexto("", 16, Fraco2).Encolhe(12);
        var barra = cartao.AddCaixa("Barra", Montagem.Branco(0.12f));
        var sinal = cartao.AddRect("Sinal");
        if (estreito)
        {
            sinal.Em(Anchor.TopRight, -20, -8, LarguraDoSinal, 52);
            linha.NoAlto(62, 26, 26, 26);
            barra.Em(26, 103, BarraServ, 7);
            conta.NoAlto(92, 28, 26 + BarraServ + 16, 26);
            entrar.Em(Anchor.BottomRight, -20, 14, LarguraDoBotao, 64);
            // The text gets what the join button leaves: in a list of 800, 800 - 26 - 20 - 232 -
            // 16 = 506.
            extra.Em(Anchor.BottomLeft, 26, 34, LarguraDaLista - 26 - 20 - LarguraDoBotao - 16, 24);
        }
        else
        {
            sinal.Em(Anchor.TopRight, -266, -20, LarguraDoSinal, 52);
            linha.NoAlto(60, 26, 26, 340);
            barra.Em(Anchor.BottomLeft, 26, 22, BarraServ, 7);
            conta.NoAlto(92, 28, 342, 570);
            entrar.Em(Anchor.Right, -20, 0, LarguraDoBotao, 72);
            extra.Em(Anchor.BottomRight, -270, 14, 300, 24);
        }

        _cartoes.Add(new CartaoDeServidor(chave, oficial, linha, conta, extra, barra.AddCaixa("Cheio", _info.Cor), new SinalDoServidor(sinal),
            entrar, Contorno: cartao.AddRect("Escolhido").Cheio().Contornado(_info.Cor, 2)));
        if (oficial is not null) PedirWipe(oficial.numero);
    }

    /// <summary>
    /// The server is looked up again at the tap, because the card keeps only its key and the server
    /// may have dropped out of the results.
    /// </summary>
    void Entrar(string chave)
    {
        if (Achar(chave, Inicio.Servidores) is { } servidor) Inicio.EntrarNoServidor(servidor);
        else Inicio.Avisar(T("O servidor ainda não respondeu. Toque em ATUALIZAR.", "The server hasn't answered yet. Tap REFRESH."));
    }

    void Preencher(CartaoDeServidor k, IReadOnlyList<ServidorEncontrado> achados)
    {
        var achado = Achar(k.Chave, achados);
        var descricao = k.Oficial is { } o ? Juntar(o.regiao, o.Descricao) : Juntar(T("Rede local", "Local network"), _info.Nome);
        // The time left is worked out from the stored instant at each refill, so it counts down
        // without another download.
        var wipe = _wipe.TryGetValue(k.Oficial?.numero ?? 0, out var quando) ? TextoDoWipe(quando - TulmarWipe.Agora) : "";
        k.Contorno.Visivel(achado is not null && achado == _alvo);
        k.Entrar.Interactable = achado is not null;
        k.Sinal.Mostrar(achado?.RespostaMs);
        // 25 players of 100 fill 75 of the bar's 300 units. A missing server or a maximum of zero
        // gives an empty bar, and a count above the maximum stops at full.
        k.Barra.NaEsquerda(achado is { Maximo: > 0 } lotacao ? BarraServ * Maths.Clamp01((float)lotacao.Jogadores / lotacao.Maximo) : 0);
        // An unanswered server keeps its description and wipe; its count reads as searching until
        // SegundosDeBusca has passed, then as no answer.
        if (achado is not { } s)
        {
            k.Linha.SetLiteral(descricao);
            k.Extra.Text = wipe;
            (k.Conta.Text, k.Conta.Color) = Inicio.ProcurandoHa > TulmarTelaDeInicio.SegundosDeBusca
                ? (T("sem resposta", "no answer"), TulmarTelaDeInicio.Vermelho)
                : (T("procurando...", "searching..."), Fraco);
            return;
        }

        var versao = string.IsNullOrEmpty(s.Versao) ? "" : T("versão {0}", "version {0}").Replace("{0}", s.Versao);
        var fila = s.Fila > 0 ? $"  ·  <color=#F2732F>{s.Fila} {T("na fila", "in queue")}</color>" : "";
        // The join code is shown on local cards only.
        k.Linha.SetLiteral(Juntar(descricao, versao, k.Oficial is null ? $"{T("código", "code")} {s.Codigo}" : ""));
        (k.Conta.Text, k.Conta.Color) = ($"{s.Jogadores} / {s.Maximo} {T("jogadores", "players")}{fila}",
            s.Cheio ? TulmarTelaDeInicio.Vermelho : Texto);
        // A negative ReiniciaEm means no restart to show. Duracao takes minutes, so 150 seconds go
        // in as 2.
        k.Extra.Text = Juntar(wipe, s.ReiniciaEm < 0 ? "" : T("reinicia em {0}", "restarts in {0}")
            .Replace("{0}", Duracao(s.ReiniciaEm / 60)));
        k.Entrar.Legenda().Text = s.Fila > 0 || s.Cheio ? T("ENTRAR NA FILA", "JOIN QUEUE") : T("ENTRAR", "JOIN");
    }

    /// <summary>
    /// Add comes last because it also marks the number as asked for; a number already in _wipe is
    /// not asked for again.
    /// </summary>
    void PedirWipe(int numero)
    {
        if (Settings.FileHost != "" && !_wipe.ContainsKey(numero) && _pedindoWipe.Add(numero)) StartRoutine(BaixarWipe(numero));
    }

    IEnumerator BaixarWipe(int numero)
    {
        // The hour in the address changes it once an hour, so a cache cannot answer with a copy
        // stored under an earlier hour.
        using var pedido = WebRequest.Get($"{TulmarWipe.UrlDo(numero)}?v={Clock.UtcNow:yyyyMMddHH}", timeout: 6).Send();
        yield return Wait.Until(() => pedido.IsDone);
        // Unmarked whatever the outcome, so that after a failure the next build of the card can
        // ask again.
        _pedindoWipe.Remove(numero);
        // A file without a positive time is ignored, and the card shows no wipe text.
        if (pedido.Succeeded && Json.TryRead<TulmarWipe.Arquivo>(pedido.Text, out var lido) && lido.proximo_unix > 0)
        {
            _wipe[numero] = lido.proximo_unix;
        }
    }
}
