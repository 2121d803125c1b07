/*
 * Fills the squad screen's columns with cards and runs its confirmation dialog. Construir,
 * directly or through MontarNumaColuna, has the left column show the members or the lone player's
 * card, and the right one the invites with the help under them. Cards sit at offsets computed by
 * hand from the column's top, so heights and constants here must agree with the sums in
 * MontarNumaColuna. The buttons change no squad state themselves: they send a request through
 * TulmarEquipeRede.Pedir, and the cards change when the screen is next built from a new state.
 * Kicking, passing the lead and leaving first go through Confirmar.
 */
using System.Globalization;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

// The cards of the squad screen and its confirmations.
public sealed partial class TulmarTelaDaEquipe
{
    /// <summary>
    /// MontarNumaColuna also reserves this height for the left column of a player without a squad,
    /// so the card and the scrolled room change together.
    /// </summary>
    const float AlturaSozinho = 400;

    /// <summary>What the two help cards take under the invites' card.</summary>
    const float AlturaDaAjuda = 494;

    /// <summary>Room kept at a card's right edge; the two leader's buttons of a member's card take 300.</summary>
    const float Margem = 24, DosBotoes = 300;

    /// <summary>
    /// Stacks one card per member at a pitch of 144 (136 plus a gap of 8), then the open slot if
    /// the squad is not full, and pins the leave button to the column's bottom. The column must
    /// therefore be tall enough for all rows plus that button.
    /// </summary>
    void MontarMembros(UiRect coluna, TulmarMinhaEquipe minha, bool souLider)
    {
        for (var k = 0; k < minha.Quem.Length; k++)
        {
            var (quem, indice) = (minha.Quem[k], k);
            // The arrays beside Quem may be shorter than it: a missing name falls back to the id
            // and a missing state to offline.
            var nome = k < minha.Nomes.Length ? minha.Nomes[k] : quem;
            var estado = k < minha.Estado.Length ? minha.Estado[k] : TulmarEquipeRede.Fora;
            var cor = estado switch { TulmarEquipeRede.Vivo => Verde, TulmarEquipeRede.Morto => Vermelho, _ => Fraco };
            var cartao = Cartao(coluna, "Membro_" + k.ToString(CultureInfo.InvariantCulture), -(Linha + Vao) * k, Linha);
            Icone(cartao, "Estado", TulmarUI.Disco, cor, Anchor.TopLeft, new Vector2(26, -30), new Vector2(22, 22), Anchor.TopLeft);

            // A narrow card gives the name what its right edge, the buttons and "(you)" leave, and shrinks a long name to it.
            var comBotoes = souLider && quem != minha.Eu;
            // The two buttons are 140 wide at 4 and 152 from the right edge, so they reach 292
            // inward and fit in the 300 kept for them.
            var direita = comBotoes ? DosBotoes : Margem;
            // On a card 700 wide, a mate seen by the leader gets 700 - 64 - 300 = 336, and the
            // player's own card 700 - 64 - 24 - 110 = 502, the 110 being for "(you)".
            var caixaDoNome = Math.Min(520, cartao.Width - 64 - direita - (quem == minha.Eu ? 110 : 0));
            var rotulo = cartao.AddTexto("", 36, Texto).Negrito().Em(64, 14, caixaDoNome, 48).AEsquerda().Encolhe(22);
            rotulo.SetLiteral(nome);
            if (quem == minha.Eu)
            {
                // Measured after the name is set and capped at its box, so that "(you)" follows a
                // short name closely and a shrunk one at the box's edge.
                var largura = Math.Min(rotulo.Largura() + 4, caixaDoNome);
                cartao.AddTexto(T("(você)", "(you)"), 24, Fraco).Em(64 + 12 + largura, 22, 200, 40).AEsquerda();
            }

            // The state text starts under the name, or 14 past the leader's badge, whose width
            // Selo returns.
            var xEstado = 64f;
            if (quem == minha.Lider)
            {
                xEstado += 14 + Selo(cartao, T("LÍDER", "LEADER"), Laranja, Color.White, Anchor.TopLeft, new Vector2(64, -78),
                    Anchor.TopLeft, 20, 36);
            }

            // Only a living member gets a distance. The player's own card passes -1, for which
            // Distancia gives an empty text.
            var situacao = estado switch
            {
                TulmarEquipeRede.Vivo => T("vivo", "alive") + "<color=#B3E6B3>" + Distancia(quem == minha.Eu ? -1 : TulmarEquipeRede.ClienteDe(indice)) + "</color>",
                TulmarEquipeRede.Morto => T("morto", "dead"),
                TulmarEquipeRede.SemCorpo => T("entrando", "joining"),
                _ => T("fora do jogo", "offline"),
            };
            var linha = cartao.AddTexto(situacao, 26, estado == TulmarEquipeRede.Vivo ? Texto : cor)
                .Em(xEstado, 76, Math.Min(420, cartao.Width - xEstado - direita), 40).AEsquerda().Encolhe(18);
            (linha.IsRich, linha.IsTranslatable) = (true, false);

            if (!comBotoes) continue;

            // Both lambdas hold this pass's id and name, so the request names the member by id
            // even if the order of the squad changes while the dialog is open.
            BotaoQuadrado(cartao, "Expulsar", T("EXPULSAR", "KICK"), FundoPerigo, () => ConfirmarExpulsar(quem, nome), -4, -4, 140);
            BotaoQuadrado(cartao, "Lider", T("PASSAR\nLÍDER", "MAKE\nLEADER"), Cinza, () => ConfirmarLider(quem, nome), -152, -4, 140);
        }

        // MontarNumaColuna counts one more row under this same condition; if the two differ, the
        // scrolled column gets a wrong height.
        if (minha.Quem.Length < TulmarEquipeRegra.Max)
        {
            var vaga = Cartao(coluna, "VagaLivre", -(Linha + Vao) * minha.Quem.Length, Linha, tracejado: true);
            var convidaCla = souLider && minha.ClaOnline > 0;
            // 298 is the invite button's 290, its 4 from the edge and a gap of 4.
            var livre = vaga.Width - 64 - (convidaCla ? 298 : Margem);
            vaga.AddTitulo(T("VAGA LIVRE", "OPEN SLOT"), 32, Fraco).Em(64, 16, Math.Min(500, livre), 50).AEsquerda().Encolhe(20);
            var dica = vaga.AddTexto(TulmarTeclas.ComUsar(T("mire um jogador no jogo e toque {F}", "aim at a player in game and tap {F}")),
                24, Fraco).Em(64, 76, Math.Min(560, livre), 40).AEsquerda().Encolhe(16);
            dica.IsRich = true;
            if (convidaCla)
            {
                var rotulo = string.Format(CultureInfo.InvariantCulture, T("CONVIDAR O CLÃ\n{0} online", "INVITE CLAN\n{0} online"), minha.ClaOnline);
                BotaoQuadrado(vaga, "ConvidarCla", rotulo, Laranja, static () => TulmarEquipeRede.Pedir(TulmarEquipeAcao.ConvidarCla), -4, -4, 290);
            }
        }

        // True only for a leader with others left behind, when the dialog has to say who takes
        // over.
        Botao(coluna, "Sair", T("SAIR DA EQUIPE", "LEAVE TEAM"), Cinza, () => ConfirmarSair(souLider && minha.Quem.Length > 1), 30)
            .Em(Anchor.BottomLeft, 0, 0, 420, LadoDoBotao);
        var nota = souLider ? T("Expulsar, passar o líder e sair pedem confirmação.", "Kick, make leader and leave ask to confirm.")
            : T("Só o líder convida, expulsa e passa o líder.", "Only the leader invites, kicks and passes leadership.");
        // Starts 26 past the 420 wide leave button; in the one-column layout the width is also
        // held to what the column has left.
        coluna.AddTexto(nota, 22, Fraco).Em(Anchor.BottomLeft, 446, 34, _umaColuna ? Math.Min(560, coluna.Width - 446) : 560, 60).Paragrafo(Alignment.Left);
    }

    void MontarSozinho(UiRect coluna, TulmarMinhaEquipe minha)
    {
        var cartao = Cartao(coluna, "Sozinho", 0, AlturaSozinho);
        cartao.AddTitulo(T("VOCÊ ESTÁ SOZINHO", "YOU ARE ALONE"), 44).Em(36, 24, 800, 64).AEsquerda();
        cartao.AddTexto(T("Crie a equipe e convide quem estiver perto, ou só convide alguém: a equipe nasce sozinha.",
            "Create a team and invite people nearby, or just invite someone: the team is created for you."), 26,
            new Color(0.82f, 0.82f, 0.82f, 1)).Em(36, 100, 780, 90).Paragrafo();
        Botao(cartao, "Criar", T("CRIAR EQUIPE", "CREATE TEAM"), Laranja, static () => TulmarEquipeRede.Pedir(TulmarEquipeAcao.Criar), 34)
            .Em(36, 236, 420, LadoDoBotao);
        // With nobody of the clan online the invite button is left out and the card keeps its
        // height.
        if (minha.ClaOnline == 0) return;

        var rotulo = string.Format(CultureInfo.InvariantCulture, T("CONVIDAR O CLÃ ({0} online)", "INVITE CLAN ({0} online)"), minha.ClaOnline);
        Botao(cartao, "ConvidarCla", rotulo, Cinza, static () => TulmarEquipeRede.Pedir(TulmarEquipeAcao.ConvidarCla), 26)
            .Em(470, 236, Math.Min(380, cartao.Width - 470 - Margem), LadoDoBotao);
    }

    /// <summary>The invites card; gives its height, so that the help cards can follow it.</summary>
    static float MontarConvites(UiRect coluna, TulmarMinhaEquipe minha, bool souLider, bool temEquipe)
    {
        var (recebidos, enviados) = (minha.ConviteEquipe.Length, minha.EnviadoQuem.Length);
        // Received invites come first: a leader sees the sent ones only while none has been
        // received.
        var modoEnviados = recebidos == 0 && souLider;
        // At most two rows are drawn; further invites appear once earlier ones leave the list.
        var mostrados = Math.Min(modoEnviados ? enviados : recebidos, 2);
        // Room for one row is kept even with no invite, for the line that says so. Received
        // invites give 294 for none or one and 482 for two; sent ones give 246 and 386.
        var altura = (modoEnviados ? 140 : 188) * (mostrados < 2 ? 1 : 2) + 106;
        var cartao = Cartao(coluna, "Convites", 0, altura);
        Cabeca(cartao, modoEnviados ? T("CONVITES ENVIADOS", "INVITES SENT") : T("CONVITES", "INVITES"));

        for (var j = 0; j < mostrados; j++)
        {
            if (modoEnviados) Enviado(cartao, minha, j);
            else Recebido(cartao, minha, j, temEquipe);
        }

        if (mostrados == 0) cartao.AddTexto(T("Nenhum convite agora.", "No invites right now."), 26, Fraco).Em(30, 108, 700, 40).AEsquerda();
        return altura;
    }

    static void Recebido(UiRect cartao, TulmarMinhaEquipe minha, int j, bool temEquipe)
    {
        // Rows start at 92, under the heading and its line, and their pitch of 188 must match the
        // one in MontarConvites.
        var b = 92 + 188 * j;
        var equipe = minha.ConviteEquipe[j];
        var de = j < minha.ConviteDe.Length ? minha.ConviteDe[j] : "?";
        var n = j < minha.ConviteN.Length ? minha.ConviteN[j] : 1;
        var resta = j < minha.ConviteResta.Length ? minha.ConviteResta[j] : TulmarEquipeRegra.SegundosDoConvite;
        var texto = string.Format(CultureInfo.InvariantCulture, T("{0} chamou você ({1}/{2})", "{0} invited you ({1}/{2})"), de, n, TulmarEquipeRegra.Max);
        // The 160 kept at the right holds the countdown, 120 wide and 30 from the edge, with 10 to
        // spare.
        cartao.AddTexto("", 28, Texto).Negrito().Em(30, b, Math.Min(700, cartao.Width - 30 - 160), 40).AEsquerda().Encolhe(20).SetLiteral(texto);
        cartao.AddTexto(Tempo(resta), 22, Fraco).Em(Anchor.TopRight, -30, -b, 120, 40).IsTranslatable = false;
        // The team's id is captured, not the row number, so the answer goes to the invite that was
        // shown.
        Botao(cartao, "Entrar_" + j, T("ENTRAR", "JOIN"), Laranja, () => TulmarEquipeRede.Pedir(TulmarEquipeAcao.Aceitar, equipe: equipe), 32)
            .Em(30, b + 44, 300, LadoDoBotao);
        Botao(cartao, "Recusar_" + j, T("RECUSAR", "DECLINE"), Cinza, () => TulmarEquipeRede.Pedir(TulmarEquipeAcao.Recusar, equipe: equipe), 30)
            .Em(344, b + 44, 260, LadoDoBotao);
        // Only adds a hint to the right of the buttons, which end at 604; JOIN is still shown and
        // still sends its request.
        if (temEquipe)
        {
            cartao.AddTexto(T("(saia da sua equipe antes)", "(leave your team first)"), 20, Fraco)
                .Em(620, b + 100, Math.Min(300, cartao.Width - 620 - 8), 30).AEsquerda().Encolhe(14);
        }
    }

    /// <summary>
    /// One sent invite, on a pitch of 140 as in MontarConvites. A missing name shows the id and a
    /// missing time counts as zero.
    /// </summary>
    static void Enviado(UiRect cartao, TulmarMinhaEquipe minha, int i)
    {
        var b = 92 + 140 * i;
        var quem = minha.EnviadoQuem[i];
        var nome = i < minha.EnviadoNome.Length ? minha.EnviadoNome[i] : quem;
        var resta = i < minha.EnviadoResta.Length ? minha.EnviadoResta[i] : 0;
        cartao.AddTexto("", 30, Texto).Negrito().Em(30, b + 10, Math.Min(560, cartao.Width - 30 - 300), 44).AEsquerda().Encolhe(20).SetLiteral(nome);
        var espera = cartao.AddTexto(string.Format(CultureInfo.InvariantCulture, T("esperando a resposta · {0}", "waiting for an answer · {0}"), Tempo(resta)), 22, Fraco).Em(30, b + 58, 560, 34).AEsquerda();
        espera.IsTranslatable = false;
        // y grows upwards here, hence the minus: for the first row b is 92, so the button runs
        // from 84 to 212 below the card's top.
        Botao(cartao, "Cancelar_" + i, T("CANCELAR", "CANCEL"), Cinza, () => TulmarEquipeRede.Pedir(TulmarEquipeAcao.Cancelar, alvo: quem), 28)
            .Em(Anchor.TopRight, -20, -(b - 8), 260, LadoDoBotao);
    }

    static void MontarAjuda(UiRect coluna, float alturaDosConvites)
    {
        // The gap of 16, the first card's 236, another 16 and the second card's 226 add up to
        // AlturaDaAjuda, 494. Changing any of them means changing that constant, or the scrolled
        // column gets the wrong height.
        var y = -(alturaDosConvites + 16);
        var como = Cartao(coluna, "ComoConvidar", y, 236);
        Cabeca(como, T("COMO CONVIDAR", "HOW TO INVITE"));
        Corpo_(como, T("1. Volte ao jogo e mire o jogador (até 3 m).\n2. Toque {F}: CONVIDAR PARA A EQUIPE.\n3. Ou abra o chat e toque no nome dele.",
            "1. Go back to the game and aim at the player (up to 3 m).\n2. Tap {F}: INVITE TO TEAM.\n3. Or open the chat and tap their name."));
        var oQueDa = Cartao(coluna, "OQueDa", y - 252, 226);
        Cabeca(oQueDa, T("O QUE A EQUIPE DÁ", "WHAT THE TEAM GIVES"));
        Corpo_(oQueDa, T("· colegas no mapa e o nome em cima da cabeça\n· no armário, cada um segura F para ser autorizado\n· aba EQUIPE no chat: só a equipe lê",
            "· teammates on the map and their name above the head\n· at the cupboard, each one holds F to be authorized\n· TEAM tab in the chat: only the team reads it"));
    }

    /// <summary>A member's distance, " · 12 m", from the clan list; empty for oneself or one it does not place.</summary>
    static string Distancia(int clientId)
    {
        // Without a local character there is no point to measure from, so the state is shown
        // alone.
        if (clientId < 0 || KitCharacter.Local is not { } eu) return "";

        // The first entry with the id is used; unlike the method of the same name in
        // TulmarListaDaEquipe, this one does not go on to the squad's own state.
        foreach (var colega in TulmarClaNoJogo.Colegas)
        {
            if (colega.Id == clientId)
                return " · " + MathF.Round(Vector3.Distance(eu.Position, colega.Pos), MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture) + " m";
        }

        return "";
    }

    /// <summary>
    /// passaOLider chooses only the explanation; the request sent is the same either way.
    /// </summary>
    void ConfirmarSair(bool passaOLider) => Confirmar(T("SAIR DA EQUIPE?", "LEAVE THE TEAM?"),
        passaOLider
            ? T("O mais antigo da equipe vira o líder. Sua autorização no armário continua.", "The oldest member becomes the leader. Your cupboard authorization stays.")
            : T("Você deixa de ver os colegas no mapa. Sua autorização no armário continua.", "You stop seeing teammates on the map. Your cupboard authorization stays."),
        T("SAIR", "LEAVE"), FundoPerigo, static () => TulmarEquipeRede.Pedir(TulmarEquipeAcao.Sair));

    /// <summary>
    /// The name serves only the title, in capitals; the request goes by the id in quem.
    /// </summary>
    void ConfirmarExpulsar(string quem, string nome) => Confirmar(
        string.Format(CultureInfo.InvariantCulture, T("EXPULSAR {0}?", "KICK {0}?"), nome.ToUpperInvariant()),
        T("Ele sai da equipe: perde o mapa, o nome em cima e o chat da equipe. A autorização no armário continua até alguém tirar ele pelo armário.",
            "They leave the team: no more map, name tags or team chat. Their cupboard authorization stays until someone removes it at the cupboard."),
        T("EXPULSAR", "KICK"), FundoPerigo, () => TulmarEquipeRede.Pedir(TulmarEquipeAcao.Expulsar, alvo: quem));

    void ConfirmarLider(string quem, string nome) => Confirmar(
        string.Format(CultureInfo.InvariantCulture, T("PASSAR O LÍDER PARA {0}?", "MAKE {0} THE LEADER?"), nome.ToUpperInvariant()),
        T("Ele passa a convidar, expulsar e passar o líder. Você continua na equipe.", "They will invite, kick and pass leadership. You stay in the team."),
        T("PASSAR LÍDER", "MAKE LEADER"), Laranja, () => TulmarEquipeRede.Pedir(TulmarEquipeAcao.PassarLider, alvo: quem));

    /// <summary>
    /// Shows one question over the whole screen and runs acao only on the yes button; cancel and
    /// Esc just close it. Construir spares _modal when it clears the screen and brings it back to
    /// the front, so a new squad state does not take an open question away.
    /// </summary>
    void Confirmar(string titulo, string texto, string sim, Color cor, Action acao)
    {
        // _modal holds a single dialog, so an earlier one must go before the reference is
        // overwritten.
        FecharConfirmacao();
        _modal = Caixa(_seg, "Confirmar", new Color(0, 0, 0, 0.72f)).Rect.Stretch();
        var caixa = _modal.AddCaixa("Caixa", new Color(0.063f, 0.067f, 0.075f, 1)).Place(Anchor.Center, default, new Vector2(1000, 470));
        Contorno(caixa, cor, 4);
        // Set as literal text because the title can contain a player's name.
        caixa.AddTitulo("", 52).Em(50, 36, 900, 70).AEsquerda().SetLiteral(titulo);
        caixa.AddTexto(texto, 28, new Color(0.85f, 0.85f, 0.85f, 1)).Em(50, 130, 900, 140).Paragrafo();
        Botao(caixa, "Sim", sim, cor, () =>
        {
            acao();
            FecharConfirmacao();
        }, 36).Em(Anchor.BottomLeft, 50, 40, 420, LadoDoBotao);
        Botao(caixa, "Nao", T("CANCELAR", "CANCEL"), Cinza, FecharConfirmacao, 36).Em(Anchor.BottomRight, -50, 40, 420, LadoDoBotao);
    }

    /// <summary>
    /// May be called with no dialog open. Clearing the field as well as destroying the object
    /// leaves Construir and AoEsc no reference to a destroyed dialog.
    /// </summary>
    void FecharConfirmacao()
    {
        if (_modal.Exists()) _modal!.Object.Destroy();
        _modal = null;
    }
}
