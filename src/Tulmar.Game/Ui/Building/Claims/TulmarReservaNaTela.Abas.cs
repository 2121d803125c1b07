/*
 * Fills three tabs of the cupboard screen: the authorized players, the state of the base, and the
 * clan ranking. Each tab has a Montar method that builds its widgets with empty texts and a
 * Preencher method that later writes values into them, so building must come first. ReceberPainel
 * stores an incoming panel in the instance fields and refills the first two tabs from there. The
 * ranking keeps no copy of its data: PreencherRanking asks TulmarRankingDados for it, and the
 * callback writes the rows.
 */
using System.Globalization;

namespace Tulmar.Game;

// The authorized list, the state of the base and the server's clan ranking.
public sealed partial class TulmarReservaNaTela
{
    static readonly Color Ouro = new(1, 0.8f, 0.24f, 1);

    /// <summary>
    /// Parallel lists: _flags[i] holds the flag bits of the player named in _nomes[i]. Both stay
    /// empty until a panel arrives, which PreencherEquipe shows as loading.
    /// </summary>
    string[] _nomes = [];
    byte[] _flags = [];
    ushort _vida = 100, _vidaCheia = 100;
    int _estacas, _tabuas;

    /// <summary>
    /// Row widgets, indexed like _nomes; entries are null until MontarEquipe has run.
    /// </summary>
    readonly Label?[] _ponto = new Label?[Linhas], _nome = new Label?[Linhas], _marca = new Label?[Linhas];
    readonly SceneObject?[] _btTirar = new SceneObject?[Linhas];
    Label? _resumoEquipe, _vidaTexto, _pecasTexto, _protecaoTexto, _cadeadoTexto, _comoPor, _rkSeu, _rkRodape;
    UiRect? _barraVida;
    readonly Label?[] _rkPos = new Label?[Linhas], _rkNome = new Label?[Linhas], _rkPts = new Label?[Linhas];
    readonly Image?[] _rkDisco = new Image?[Linhas];

    /// <summary>
    /// Null when no screen exists, empty while one waits for its first panel. It hands out the live
    /// array, which ReceberPainel replaces rather than edits, so a held reference goes stale.
    /// </summary>
    public static IReadOnlyList<string>? NomesDaEquipe => _i.Exists() ? _i._nomes : null;

    public static string TextoDoRanking => _i.Exists() && _i._rkSeu.Exists() ? _i._rkSeu.Text : "";

    /// <summary>
    /// Null lists are stored as empty ones, so the fill methods can read lengths without checks.
    /// The fields are set before either fill because both read only from them.
    /// </summary>
    public static void ReceberPainel(int id, string[]? nomes, byte[]? flags, ushort vida, ushort vidaCheia, short estacas, short tabuas)
    {
        // A panel for another cupboard is dropped: the player may have closed the screen or opened
        // a different one before it arrived.
        if (!Aberto || _i!._id != id) return;

        (_i._nomes, _i._flags, _i._vida, _i._vidaCheia, _i._estacas, _i._tabuas) = (nomes ?? [], flags ?? [], vida, vidaCheia, estacas, tabuas);
        _i.PreencherEquipe();
        _i.PreencherBase();
    }

    void MontarEquipe(UiRect aba)
    {
        // The summary takes two lines where a language needs them, above the first row.
        _resumoEquipe = Escrita(aba, "", false, Alignment.Left, 40, 78, 1040, 54, 22, Apagado);
        (_resumoEquipe.Wraps, _resumoEquipe.AutoSize) = (true, (16, 22));
        for (var i = 0; i < Linhas; i++)
        {
            // Rows are 68 high at a step of 78, which leaves a gap of 10: row 0 starts at 136, row
            // 2 at 292.
            var y = 136 + 78 * i;
            // The click handler needs its own copy. All handlers would share the loop's i, which
            // equals Linhas once the loop ends.
            var linha = i;
            Quadro(Caixa(aba, "Linha" + i, 40, y, 1040, 68), CinzaFraco);
            _ponto[i] = Escrita(aba, "", false, Alignment.Center, 58, y, 40, 68, 30, Apagado);
            _nome[i] = Escrita(aba, "", false, Alignment.Left, 104, y, 520, 68, 32, Texto);
            _nome[i]!.Style = FontStyle.Bold;
            _marca[i] = Escrita(aba, "", true, Alignment.Right, 520, y, 340, 68, 24, Apagado);
            Botao(aba, T("TIRAR", "REMOVE"), () => PedirTirar(linha), out var bt, out _, 890, y + 7, 176, 54, Cinza, Texto);
            _btTirar[i] = bt!.Object;
            // Hidden until PreencherEquipe knows who is looking and whom they may remove.
            bt.Object.SetActive(false);
        }

        Botao(aba, T("TIRAR MINHA AUTORIZAÇÃO", "REMOVE MY AUTHORIZATION"), PedirSair, out _, out var sair, 43, 537, 300, 74, Cinza, Texto);
        sair!.FontSize = 22;
        Botao(aba, T("LIMPAR LISTA", "CLEAR LIST"), PedirLimpar, out var limpar, out var rotLimpar, 363, 537, 300, 74, Preto, Laranja);
        rotLimpar!.FontSize = 24;
        limpar!.Object.Add(new Outline { Color = Laranja, Offset = new Vector2(3, -3) });
        var dica = Escrita(aba, TulmarTeclas.ComUsar(T("Para entrar, o outro jogador segura {F} no armário.", "To join, the other player holds {F} on the cupboard.")),
            false, Alignment.Center, 683, 534, 397, 80, 22, Apagado);
        dica.Wraps = true;
    }

    /// <summary>
    /// Finds the viewer's own entry by FlagEu and reports whether that same entry also carries
    /// FlagDono. With no such entry, as before the first panel, the viewer counts as not the owner.
    /// </summary>
    bool EuSouDono()
    {
        for (var i = 0; i < _flags.Length; i++)
            if ((_flags[i] & TulmarCombateSync.FlagEu) != 0) return (_flags[i] & TulmarCombateSync.FlagDono) != 0;
        return false;
    }

    void PreencherEquipe()
    {
        // A panel can arrive while this tab has no widgets; the values then just stay in the
        // fields.
        if (!_resumoEquipe.Exists()) return;

        var dono = EuSouDono();
        for (var i = 0; i < Linhas; i++)
        {
            var tem = i < _nomes.Length;
            // A row past the end of the flags reads as 0: offline, and neither the owner nor the
            // viewer.
            var flag = i < _flags.Length ? _flags[i] : 0;
            var online = (flag & TulmarCombateSync.FlagOnline) != 0;
            (_ponto[i]!.Text, _ponto[i]!.Color) = (tem ? "●" : "", online ? VerdeOn : Apagado);
            if (tem) (_nome[i]!.Text, _nome[i]!.Color) = (RichText.Literal(_nomes[i]), Texto);
            else (_nome[i]!.Text, _nome[i]!.Color) = (T("vaga livre", "free slot"), CinzaClaro);

            // Marks add up in a fixed order, so an owner looking at their own row gets the owner
            // mark and then the viewer mark. Only occupied rows can be marked offline.
            var marcas = new List<string>();
            if ((flag & TulmarCombateSync.FlagDono) != 0) marcas.Add("<color=#DC6035>" + T("DONO", "OWNER") + "</color>");
            if ((flag & TulmarCombateSync.FlagEu) != 0) marcas.Add(T("VOCÊ", "YOU"));
            if (tem && !online) marcas.Add("<color=#7A766E>" + T("FORA DO JOGO", "OFFLINE") + "</color>");
            _marca[i]!.Text = string.Join("   ", marcas);
            // The button needs an occupied row, a viewer who owns the base, and a row that is
            // neither the viewer nor the owner. An owner with two guests therefore sees it on the
            // guests' rows only.
            _btTirar[i]!.SetActive(tem && dono && (flag & (TulmarCombateSync.FlagEu | TulmarCombateSync.FlagDono)) == 0);
        }

        _resumoEquipe.Text = _nomes.Length == 0 ? T("Carregando os autorizados...", "Loading the authorized...")
            : T("Só quem é autorizado constrói na área da base (16 m em volta do armário e de cada peça) e abre este painel. ",
                "Only authorized players build in the 16 m area and open this panel. ")
            + (dono ? T("Você é o dono.", "You are the owner.") : T("Só o dono tira alguém da lista.", "Only the owner removes someone."));
    }

    void MontarBase(UiRect aba)
    {
        Escrita(aba, T("VIDA DO ARMÁRIO", "CUPBOARD HEALTH"), true, Alignment.Left, 40, 84, 500, 50, 34, Texto);
        _vidaTexto = Escrita(aba, "", true, Alignment.Right, 680, 84, 400, 50, 34, Texto);
        Quadro(Caixa(aba, "VidaFundo", 40, 140, LarguraBarra, 12), Cinza);
        // Lies exactly over the grey background bar. PreencherBase changes only its width, so the
        // grey shows through as health drops.
        _barraVida = Caixa(aba, "Vida", 40, 140, LarguraBarra, 12);
        Quadro(_barraVida, Laranja);
        _pecasTexto = LinhaDaBase(aba, 178, T("PEÇAS NA ÁREA", "PIECES IN AREA"));
        _protecaoTexto = LinhaDaBase(aba, 264, T("PROTEÇÃO", "PROTECTION"));
        _cadeadoTexto = LinhaDaBase(aba, 350, T("CODE LOCK", "CODE LOCK"));
        // Narrows the value from the 580 that LinhaDaBase gives to 330, so it ends at 810 and the
        // hint beside it can start at 818.
        _cadeadoTexto.Rect.PlaceFromTopLeft(480, 350, 330, 76);
        _cadeadoTexto.AutoSize = (18, 28);
        _comoPor = Escrita(aba, "", false, Alignment.Left, 818, 350, 252, 76, 18, Apagado);
        _comoPor.Wraps = true;
        var regras = Escrita(aba, T("Área = 16 m em volta do armário e de cada peça (cresce ao construir): só quem é autorizado constrói. Sem material na reserva a base cai e some em 3 h. Armário derrubado: a reserva protege por até 24 h (a sobra cai no chão), baús e Code Locks ficam; quem puser um armário ali levanta a base. Desmontar: quem é autorizado tira qualquer peça, a qualquer hora.",
            "Team builds only. With no material the base decays and is gone in 3 h. Cupboard knocked down: the reserve protects up to 24 h (the rest drops), boxes and Code Locks stay; whoever raises a cupboard there claims the base. Take apart: authorized players remove any piece, any time."),
            false, Alignment.TopLeft, 40, 436, 1040, 92, 22, Apagado);
        // The rules shrink to the room above the button: the Spanish ones take a line more than the others.
        (regras.Wraps, regras.AutoSize) = (true, (15, 22));
        Botao(aba, T("DESMONTAR ARMÁRIO", "TAKE DOWN CUPBOARD"), PedirDesmontar, out _, out var rot, 43, 537, 380, 74, Laranja, Color.White);
        rot!.FontSize = 26;
        var dica = Escrita(aba, T("Com o martelo na mão: segure 10 s. Devolve 2 tábuas.", "With the hammer in hand: hold 10 s. Gives back 2 planks."),
            false, Alignment.Center, 443, 534, 637, 80, 22, Apagado);
        dica.Wraps = true;
    }

    /// <summary>
    /// Builds one titled band and returns its value label, empty, for PreencherBase to write. The
    /// value ends at 1060, 20 short of the band's right edge.
    /// </summary>
    Label LinhaDaBase(UiRect aba, float y, string titulo)
    {
        Quadro(Caixa(aba, "Item", 40, y, 1040, 76), CinzaFraco);
        Escrita(aba, titulo, true, Alignment.Left, 62, y, 420, 76, 30, Apagado);
        return Escrita(aba, "", false, Alignment.Right, 480, y, 580, 76, 28, Texto);
    }

    void PreencherBase()
    {
        if (!_vidaTexto.Exists()) return;

        _vidaTexto.Text = TulmarVidaVosk.Numero(_vida, _vidaCheia);
        // The cast keeps the division from rounding down to 0 or 1, a full health of 0 gives an
        // empty bar instead of dividing by zero, and the cap stops health above full from
        // overrunning the bar. Health 50 of 200 fills a quarter.
        _barraVida!.Size = new Vector2(_vidaCheia == 0 ? 0 : MathF.Min((float)_vida / _vidaCheia, 1) * LarguraBarra, _barraVida.Size.Y);
        _pecasTexto!.Text = _estacas + T(" estacas", " stakes") + "  ·  " + _tabuas + T(" tábuas", " planks");
        // The protection and lock data come from TulmarBandeirasDesenho, not from the panel, and b
        // is read only when this id is found there.
        var conhecida = TulmarBandeirasDesenho.Tem(_id, out var b);
        // Blank while the base is unknown; otherwise a nonzero Pano shows the hours left, and zero
        // shows the red warning.
        _protecaoTexto!.Text = !conhecida ? ""
            : b.Dados.Pano != 0 ? T("protegida por ", "protected for ") + TulmarManutencao.TextoDasHoras(b.Dados.Horas)
            : "<color=#FF5A3C>" + T("SEM MATERIAL", "NO MATERIAL") + "</color>";
        MostrarCadeado(conhecida && b.Dados.Trancada);
    }

    /// <summary>
    /// Picks one of three states: no lock, locked but open to this player according to
    /// MastroLiberado, or locked with the code still to be entered. The hint explains how to add a
    /// lock in the first case and how to manage it in the other two.
    /// </summary>
    void MostrarCadeado(bool trancada)
    {
        var como = TulmarTeclas.ComUsar(T("Segure {F} no Code Lock do armário: trocar senha, reforçar, tirar", "Hold {F} on the cupboard's Code Lock: change code, reinforce, remove"));
        (_cadeadoTexto!.Text, _comoPor!.Text) = !trancada
            ? ("<color=#FF5A3C>" + T("sem Code Lock: qualquer um entra", "no Code Lock: anyone can join") + "</color>",
                T("Para trancar: Code Lock na mão (inventário > Na mão) e clique no armário", "To lock: Code Lock in hand (inventory > In hand) and click the cupboard"))
            : TulmarCadeados.MastroLiberado(_id)
            ? ("<color=#7CFF8A>" + T("trancada · liberada para você", "locked · open for you") + "</color>", como)
            : ("<color=#FF5A3C>" + T("trancada · você ainda não digitou", "locked · you haven't entered it") + "</color>", como);
    }

    void MontarRanking(UiRect aba)
    {
        Escrita(aba, T("CLÃS DO SERVIDOR", "SERVER CLANS"), true, Alignment.Left, 40, 80, 700, 50, 34, Texto);
        _rkSeu = Escrita(aba, "", true, Alignment.Left, 40, 132, 1040, 54, 30, Ouro);
        _rkSeu.AutoSize = (18, 30);
        for (var i = 0; i < Linhas; i++)
        {
            var y = 196 + 60 * i;
            Quadro(Caixa(aba, "RkLinha" + i, 40, y, 1040, 52), CinzaFraco);
            // The disc and the place number share one 36 square, centred in the 52 high row with 8
            // above and below.
            _rkDisco[i] = Caixa(aba, "RkDisco" + i, 52, y + 8, 36, 36).Object.Add(new Image { Sprite = TulmarTabuaLivre.SpriteRedondo(), Color = CinzaFraco });
            _rkPos[i] = Escrita(aba, "", true, Alignment.Center, 52, y + 8, 36, 36, 20, Texto);
            _rkNome[i] = Escrita(aba, "", true, Alignment.Left, 104, y, 700, 52, 26, Texto);
            _rkNome[i]!.AutoSize = (16, 26);
            _rkPts[i] = Escrita(aba, "", true, Alignment.Right, 820, y, 240, 52, 26, Texto);
        }

        var regra = Escrita(aba, T("Abate válido = 3 pts · base derrubada = 15 · zumbi = 1 · hora viva de membro = 1 · top 3 = COROA no mastro, ao vivo.",
            "Valid kill = 3 pts · base taken down = 15 · zombie = 1 · member hour alive = 1 · top 3 = CROWN on the pole, live."), false, Alignment.Left, 40, 500, 1040, 30, 19, Apagado);
        regra.AutoSize = (13, 19);
        Botao(aba, T("VER RANKING COMPLETO", "FULL RANKING"), () => TulmarTelaDoRanking.Abrir("cla"), out _, out _, 43, 537, 420, 74, Laranja, Color.White);
        _rkRodape = Escrita(aba, "", false, Alignment.Center, 483, 534, 597, 80, 20, Apagado);
        _rkRodape.Wraps = true;
    }

    /// <summary>
    /// Needs the widgets from MontarRanking. The loading text stands until the callback replaces it
    /// with an error or with the viewer's clan line.
    /// </summary>
    void PreencherRanking()
    {
        _rkSeu!.Text = T("carregando…", "loading…");
        TulmarRankingDados.Buscar("cla", (resposta, erro) =>
        {
            // The screen may be gone by the time the answer comes, and its labels with it.
            if (!_rkSeu.Exists()) return;
            // On failure only the top line changes; the rows keep what they showed before.
            if (resposta is null)
            {
                _rkSeu.Text = erro ?? "";
                return;
            }

            PreencherLinhasDoRanking(resposta);
            _rkRodape!.Text = TulmarRankingDados.FimDaTemporada(resposta.temporada, resposta.agora);
        });
    }

    void PreencherLinhasDoRanking(TulmarRankingDados.Resposta r)
    {
        // Goes through all the rows, not just the list's length, so rows left over from a longer
        // earlier list are cleared.
        for (var i = 0; i < Linhas; i++)
        {
            var tem = i < r.lista.Length;
            var linha = tem ? r.lista[i] : null;
            var pos = linha?.pos ?? 0;
            _rkDisco[i]!.Enabled = tem;
            _rkDisco[i]!.Color = !tem ? CinzaFraco : pos switch { 1 => Ouro, 2 => TulmarPainelDoRanking.Prata, 3 => TulmarPainelDoRanking.Bronze, _ => Cinza };
            (_rkPos[i]!.Text, _rkPos[i]!.Color) = (tem ? pos.ToString(CultureInfo.InvariantCulture) : "", pos is >= 1 and <= 3 ? new Color(0.1f, 0.08f, 0.03f, 1) : Texto);
            _rkPts[i]!.Text = tem ? TulmarRankingDados.Valor("cla", linha!.valor) : "";
            if (!tem)
            {
                // With an empty list, the first row carries the message and the others stay blank.
                _rkNome[i]!.Text = i == 0 ? T("Nenhum clã pontuou ainda. O primeiro leva a coroa!", "No clan has scored yet. The first takes the crown!") : "";
                continue;
            }

            _rkNome[i]!.Text = NomeNoRanking(linha!);
        }

        // The order of the cases matters: a viewer without a clan is caught by the empty name
        // before the test for a place below 1, which is meant for clans that have not scored.
        _rkSeu!.Text = r.minha switch
        {
            null => T("Entre na sua conta para ver o seu clã.", "Sign in to see your clan."),
            { nome: "" } => T("Você não tem clã — crie ou entre em um e dispute a coroa.", "You have no clan — create or join one and fight for the crown."),
            { pos: < 1 } m => T("SEU CLÃ ", "YOUR CLAN ") + RichText.Literal(m.nome) + T(" ainda não pontuou nesta temporada.", " hasn't scored this season yet."),
            var m => T("SEU CLÃ ESTÁ EM ", "YOUR CLAN IS ") + "<color=#FFFFFF>" + m.pos + "º</color>" + T(" NO SERVIDOR  ·  ", " ON THE SERVER  ·  ")
                + TulmarRankingDados.Valor("cla", m.valor) + Sufixo(r, m),
        };
    }

    /// <summary>A clan's row: its tag in the clan's own colour, its name, and the crown its place wins.</summary>
    public static string NomeNoRanking(TulmarRankingDados.Linha linha)
    {
        // Places outside the top three give an empty text, which leaves the crown part out of the
        // row altogether.
        var coroa = linha.pos switch
        {
            1 => T("COROA DE OURO", "GOLD CROWN"),
            2 => T("COROA DE PRATA", "SILVER CROWN"),
            3 => T("COROA DE BRONZE", "BRONZE CROWN"),
            _ => "",
        };

        // The feed carries the colour itself; the tag colours are numbered.
        var tag = linha.tag != "" ? "<color=" + TulmarClaNoJogo.HexDaCor(TulmarClaNoJogo.NumeroDaCor(linha.cor)) + ">[" + RichText.Literal(linha.tag) + "]</color> " : "";
        return tag + RichText.Literal(linha.nome) + (coroa != "" ? "  <size=60%><color=#FFCB3D>" + coroa + "</color></size>" : "");
    }

    /// <summary>
    /// Ends the viewer's clan line with how far it is from the next place up, or with the gold
    /// crown when it is first.
    /// </summary>
    static string Sufixo(TulmarRankingDados.Resposta r, TulmarRankingDados.Minha m)
    {
        if (m.pos == 1) return T("  ·  A COROA DE OURO É SUA", "  ·  THE GOLD CROWN IS YOURS");

        // The clan one place ahead may not be in the list, and then nothing is added. The extra 1
        // is what it takes to pass rather than tie: 33 points against 40 gives 8.
        var frente = Array.Find(r.lista, l => l.pos == m.pos - 1);
        return frente is null ? ""
            : T("  ·  faltam ", "  ·  ") + TulmarRankingDados.Valor("cla", frente.valor - m.valor + 1) + T(" para o ", " to reach ") + TulmarLocale.Ordinal(m.pos - 1);
    }
}
