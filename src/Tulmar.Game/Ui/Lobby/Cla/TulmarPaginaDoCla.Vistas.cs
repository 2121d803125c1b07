/*
 * Builds the page's content for a player without a clan (SemCla) and with one (ComCla); Redesenhar
 * picks between them and empties _miolo first. SemCla puts the creation form beside the invites,
 * while ComCla lays out three columns for flag, members and the owner's tools with the shop. Typed
 * text lives in the page's fields, since the widgets last until the next redraw. Buttons that
 * change the clan end in Fazer, which sends the action and redraws; those that can't be undone
 * with a tap ask twice through BotaoConfirma or open the disband window.
 */
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

// The two views of the page: without a clan, and with one.
public sealed partial class TulmarPaginaDoCla
{
    /// <summary>
    /// Takes the place of the player's ID while MeuId is empty, in the same layout.
    /// </summary>
    const string SemId = "TL-XXXX-XXXX";

    void SemCla(TulmarCla.Painel painel)
    {
        _sub.SetLiteral(T("você ainda não tem clã", "you don't have a clan yet"));

        var criar = Bloco(_miolo, "Criar");
        // The form fills the left half and the invites the right; each keeps 10 from the middle,
        // which leaves a gap of 20.
        Ancorar(criar, Vector2.Zero, new Vector2(0.5f, 1), Margem, Base, 10, Topo);
        criar.AddTitulo(T("CRIAR CLÃ", "CREATE CLAN"), 44).Em(28, 20, 700, 56).AEsquerda();
        criar.AddTexto(T("Até 5 jogadores. Vocês ganham TAG e bandeira e se veem no mapa.",
            "Up to 5 players. You get a TAG, a flag and see each other on the map."), 20, Fraco).Em(28, 80, 800, 30).Encolhe(14);

        criar.Rotulinho(T("NOME DO CLÃ", "CLAN NAME")).Em(28, 132, 400, 24).AEsquerda();
        // The callback stores the text and does not redraw, because Redesenhar destroys the
        // children of _miolo and this field is one of them.
        Campo(criar, "Nome", 28, 160, 560, T("de 3 a 16 letras", "3 to 16 letters"), 16, false, _nome, texto => _nome = texto);
        criar.Rotulinho("TAG").Em(28, 244, 400, 24).AEsquerda();
        Campo(criar, "Tag", 28, 272, 220, "ABC", 4, true, _tag, texto => _tag = texto.ToUpperInvariant());
        Literal(Rotulo(criar, "", 20, Fraco), T("aparece assim: ", "shows like: ") + "[" + (_tag == "" ? "ABC" : _tag.ToUpperInvariant()) + "] "
            + T("SeuApelido", "YourName")).Em(28, 352, 700, 30).AEsquerda();

        // A panel price below 1 counts as not given, and the client's own PrecoCriar is used
        // instead. The price chosen here is for display and for the balance check; Fazer sends the
        // name and TAG without it.
        var preco = painel.preco_criar >= 1 ? painel.preco_criar : TulmarCla.PrecoCriar;
        // An unknown balance is negative and so falls below a price of 1 or more: the line then
        // shows "—" in the error colour.
        var curto = painel.saldo < preco;
        Rotulo(criar, T("Custa ", "Costs ") + Formatar(preco) + T(" Núcleos  ·  você tem ", " Nuclei  ·  you have ") + Formatar(painel.saldo),
            22, curto ? Erro : Texto).Em(28, 396, 800, 34).AEsquerda().Encolhe(14);
        if (curto)
        {
            // Drawn at the same place and size as the create button, so one of the two fills that
            // spot.
            ComprarNucleos(criar, 560, 96);
        }
        else
        {
            // The price is repeated in the second label so that the player confirms the amount.
            // _nome and _tag are read when the action runs, so the latest typing is sent.
            BotaoConfirma(criar, "criar", T("CRIAR  ·  ", "CREATE  ·  ") + Formatar(preco), T("TOQUE DE NOVO: PAGAR ", "TAP AGAIN: PAY ")
                + Formatar(preco), 28, principal: true, Laranja, () => Fazer("criar", _nome, _tag)).Em(Anchor.TopLeft, 28, -456, 560, 96);
        }

        var lista = Bloco(_miolo, "Convites");
        Ancorar(lista, new Vector2(0.5f, 0), Vector2.One, 10, Base, Margem, Topo);
        lista.AddTitulo(T("CONVITES", "INVITES"), 44).Em(28, 20, 700, 56).AEsquerda();
        var convites = painel.Convites.ToList();
        // The rows have a fixed height, so the list stops at five: the last starts at 96 + 112 × 4
        // = 544 and ends at 644. Further invites appear as earlier ones are answered.
        foreach (var (i, convite) in convites.Take(ConvitesNaTela).Index()) Convite(lista, painel, convite, i);
        // The ID and its copy button share the space of the rows, so they are drawn only when
        // there are no invites.
        if (convites.Count > 0) return;

        lista.AddTexto(T("Nenhum convite ainda.", "No invites yet."), 26).Em(28, 110, 800, 40).AEsquerda();
        lista.AddTexto(T("Para entrar num clã, passe seu ID ao dono:", "To join a clan, give your ID to the owner:"), 22, Fraco)
            .Em(28, 156, 800, 34).AEsquerda();
        var id = TulmarContaTulmar.MeuId;
        Literal(lista.AddTitulo("", 60, Laranja).Espaco(3), id == "" ? SemId : id).Em(28, 200, 800, 84).AEsquerda();
        // Without an ID there is nothing worth copying, so the button is left out and the pattern
        // alone is shown.
        if (id == "") return;

        lista.AddBotao("CopiarId", T("COPIAR ID", "COPY ID"), 24, () =>
        {
            // The redraw below is what makes the notice appear; it would otherwise wait for the
            // next change.
            Shell.Clipboard = id;
            (_aviso, _avisoErro) = (T("ID copiado.", "ID copied."), false);
            Redesenhar();
        }).Em(28, 300, 260, 70);
    }

    void Convite(UiRect lista, TulmarCla.Painel painel, TulmarCla.Convite convite, int i)
    {
        var linha = Bloco(lista, "Convite" + i).NoAlto(96 + 112 * i, 100, 20, 20);
        var nome = linha.AddTitulo("", 28).Em(20, 14, 560, 40).AEsquerda().Encolhe(18);
        // Clan name and TAG are other players' text, hence RichText.Literal around both while the
        // colour tags stay active.
        nome.Text = "<color=" + TulmarClaNoJogo.LaranjaHex + ">[" + RichText.Literal(convite.tag) + "]</color> " + RichText.Literal(convite.nome);
        Literal(Rotulo(linha, "", 18, Fraco), T("de ", "from ") + convite.por + "  ·  " + convite.membros + "/" + painel.maximo)
            .Em(20, 60, 560, 28).AEsquerda();

        // Fazer takes strings, so the clan's number is written once in the invariant culture and
        // used by both buttons.
        var cla = convite.cla.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // A full clan shows a label in the place of the accept button; refusing stays possible
        // either way.
        if (convite.membros < painel.maximo)
        {
            linha.AddBotao("Aceitar", T("ACEITAR", "ACCEPT"), 24, () => Fazer("aceitar", cla, ""), principal: true)
                .Em(Anchor.Right, -112, 0, 190, 70);
        }
        else
        {
            linha.AddTitulo(T("CHEIO", "FULL"), 30, Fraco).Em(Anchor.Right, -112, 0, 190, 70);
        }

        BotaoContorno(linha, "Recusar", "X", 26, Texto, () => Fazer("recusar", cla, "")).Em(Anchor.Right, -20, 0, 76, 70);
    }

    void ComCla(TulmarCla.Painel painel, TulmarCla.Cla cla)
    {
        var membros = cla.Membros;
        var dono = cla.eu_dono;
        _sub.SetLiteral(T("membros", "members") + " " + membros.Count + "/" + painel.maximo
            + (dono ? " · " + T("você é o dono", "you are the owner") : ""));

        var esquerda = _miolo.AddRect("Bandeira");
        // Both anchors lie on the left edge, so the right margin is counted from there too: a
        // negative value pushes that side inward to Margem + 520. The right column mirrors this
        // with its left margin.
        esquerda.Object.Rect.Stretch(Anchor.BottomLeft, Anchor.TopLeft, Margem, Base, -Margem - LarguraEsq, Topo);
        ColunaDaBandeira(esquerda, cla, dono);
        var meio = _miolo.AddRect("Membros");
        // The middle column takes what the side columns leave, with a gap of Vao on both sides, so
        // a change of LarguraEsq or LarguraDir moves it along.
        meio.Object.Rect.Stretch(Margem + LarguraEsq + Vao, Base, Margem + LarguraDir + Vao, Topo);
        var direita = _miolo.AddRect("Direita");
        direita.Object.Rect.Stretch(Anchor.BottomRight, Anchor.TopRight, -Margem - LarguraDir, Base, Margem, Topo);

        ColunaDosMembros(meio, painel, cla, membros, dono);
        ColunaDaDireita(direita, painel, cla, dono);
    }

    void ColunaDaBandeira(UiRect coluna, TulmarCla.Cla cla, bool dono)
    {
        var quadro = coluna.AddCaixa("Quadro", FundoDaBandeira).Em(Anchor.Top, 0, -24, 472, 236);
        // Owning the frame thickens the border from 1 to 4 and turns it gold.
        quadro.Contornado(cla.moldura ? Ouro : Borda, cla.moldura ? 4 : 1);
        var desenho = quadro.AddFigura("Desenho", null).Cheio(8, 8, 8, 8);
        if (cla.bandeira_versao < 1)
        {
            if (dono) quadro.AddTitulo(T("+ DESENHAR BANDEIRA", "+ DRAW FLAG"), 30, Laranja).Cheio();
            else quadro.AddTexto(T("SEM BANDEIRA", "NO FLAG"), 22, Fraco).Cheio();
        }
        else
        {
            TulmarCla.Imagem(cla.id, cla.bandeira_versao, textura =>
            {
                // A redraw may have replaced the figure before the image came. When it is still
                // there, the texture is also kept in _bandeira for the editor to start from.
                if (textura is null || !desenho.Exists()) return;

                (_bandeira, desenho.Texture, desenho.Enabled) = (textura, textura, true);
            });
        }

        // _bandeira is read at the tap, so an image that came after the drawing is used. With no
        // stored flag the editor gets null, even if the field still holds an earlier texture.
        if (dono) quadro.AoTocar(() => TulmarEditorDaBandeira.Abrir(cla.bandeira_versao < 1 ? null : _bandeira, BandeiraSalva));

        var titulo = coluna.AddTitulo("", 46).Em(Anchor.Top, 0, -276, 472, 64).Espaco(2).Encolhe(24);
        titulo.Text = "<color=" + TulmarClaNoJogo.HexDaCor(CorDoCla(cla)) + ">[" + RichText.Literal(cla.tag) + "]</color> "
            + RichText.Literal(cla.nome.ToUpperInvariant());

        // The parts are joined as plain text and set through Literal; a creation date below 1
        // shows as "—".
        var info = T("Criado em", "Created on") + " " + Data(cla.criado)
            + (cla.bandeira_versao >= 1 ? " · " + T("bandeira desenhada pelo dono", "flag drawn by the owner") : "")
            + (dono ? "\n" + T("Toque na bandeira para desenhar.", "Tap the flag to draw.") : "");
        Literal(coluna.AddTexto("", 17, Fraco).Paragrafo(Alignment.Top).Encolhe(12), info).Em(Anchor.Top, 0, -346, 472, 52);

        var mensagem = Bloco(coluna, "Mensagem").Em(Anchor.Top, 0, -410, 472, 120);
        mensagem.Rotulinho(T("MENSAGEM DO CLÃ", "CLAN MESSAGE")).Em(18, 12, 400, 22).AEsquerda();
        // A message of spaces alone counts as none and gets the placeholder in the faint colour.
        var vazia = string.IsNullOrWhiteSpace(cla.mensagem);
        Literal(mensagem.AddTexto("", 20, vazia ? Fraco : Texto).Paragrafo().Encolhe(13), vazia ? T("(nenhuma)", "(none)") : cla.mensagem)
            .Cheio(18, 12, 18, 42);

        if (dono)
        {
            // Disbanding does not use the two-tap button: this sets _desfazendo, and Redesenhar
            // then opens the window for it. _confirmaTag is emptied so that nothing typed in an
            // earlier attempt is left in place.
            BotaoContorno(coluna, "Desfazer", T("DESFAZER CLÃ", "DISBAND CLAN"), 24, Vermelho, () =>
            {
                (_confirmaTag, _desfazendo) = ("", true);
                Redesenhar();
            }).Em(Anchor.Bottom, 0, 0, 472, 60);
        }
        else
        {
            BotaoConfirma(coluna, "sair", T("SAIR DO CLÃ", "LEAVE CLAN"), T("TOQUE DE NOVO PARA SAIR", "TAP AGAIN TO LEAVE"), 24, false,
                Vermelho, () => Fazer("sair", "", "")).Em(Anchor.Bottom, 0, 0, 472, 60);
        }
    }

    void ColunaDosMembros(UiRect coluna, TulmarCla.Painel painel, TulmarCla.Cla cla, IReadOnlyList<TulmarCla.Membro> membros, bool dono)
    {
        var bloco = Bloco(coluna, "Lista").Cheio();
        bloco.AddTitulo(T("MEMBROS", "MEMBERS"), 32).Espaco(2).Em(24, 16, 400, 44).AEsquerda();
        Literal(bloco.AddTitulo("", 32, Laranja), membros.Count + " / " + painel.maximo).Em(Anchor.TopRight, -24, -16, 200, 44);

        // Runs over the places rather than the members, so free ones get a row too; with 3 members
        // of 5, rows 3 and 4 read "open slot".
        for (var t = 0; t < painel.maximo; t++)
        {
            var y = 72 + 76 * t;
            bloco.AddCaixa("Linha" + t, Borda).NoAlto(y, 1, 16, 16);
            if (t >= membros.Count)
            {
                bloco.AddTexto(T("vaga livre", "open slot"), 20, Fraco.WithAlpha(0.55f)).Em(24, y + 20, 400, 36).AEsquerda();
                continue;
            }

            var membro = membros[t];
            // True when the owner looks at somebody else's row. It decides on the kick and
            // hand-over buttons and narrows the name from 300 to 210 to make room for them.
            var outro = dono && !membro.eu;
            var nome = (membro.apelido == "" ? "?" : membro.apelido) + (membro.eu ? " (" + T("você", "you") + ")" : "");
            var rotulo = Literal(bloco.AddTexto("", 24).Negrito().Encolhe(16), nome).Em(24, y + 8, outro ? 210 : 300, 34).AEsquerda();
            // The badge follows the name by 12, but no further than the space the name may take: a
            // width of 150 gives 186, and one of 400 in a 210 space gives 246.
            var x = 24 + MathF.Min(rotulo.Largura(), outro ? 210 : 300) + 12;
            if (membro.Dono) Selo(bloco, T("DONO", "OWNER"), Laranja, Color.White, Anchor.TopLeft, new Vector2(x, -y - 12), Anchor.TopLeft, 13, 24);
            Literal(bloco.AddTexto("", 17, Fraco), T("desde ", "since ") + Data(membro.desde)).Em(24, y + 44, 300, 24).AEsquerda();
            if (!outro) continue;

            // The member's code is part of the key; with "expulsar" alone, the first tap on one
            // row would arm the button of every row.
            BotaoConfirma(bloco, "expulsar:" + membro.codigo, T("EXPULSAR", "KICK"), T("CONFIRMA?", "SURE?"), 18, false, Fraco,
                () => Fazer("expulsar", membro.codigo, "")).Em(Anchor.TopRight, -24, -y - 15, 120, 46);
            // 152 is the kick button's offset of 24 plus its width of 120 and a gap of 8.
            BotaoConfirma(bloco, "passar:" + membro.codigo, T("PASSAR", "HAND OVER"), T("CONFIRMA?", "SURE?"), 18, false, Fraco,
                () => Fazer("passar", membro.codigo, "")).Em(Anchor.TopRight, -152, -y - 15, 120, 46);
        }
    }

    void ColunaDaDireita(UiRect coluna, TulmarCla.Painel painel, TulmarCla.Cla cla, bool dono)
    {
        float topo;
        if (dono)
        {
            var enviados = cla.Enviados;
            // The block grows with the invites it lists: none give 150, two give 150 + 12 + 88 =
            // 250, and from three on it stays at 294.
            var altura = enviados.Count == 0 ? 150 : 150 + 12 + 44 * Math.Min(enviados.Count, EnviadosNaTela);
            var convidar = Bloco(coluna, "Convidar").NoAlto(0, altura);
            convidar.Rotulinho(T("CONVIDAR", "INVITE")).Em(20, 14, 400, 22).AEsquerda();
            Campo(convidar, "Convidar", 20, 48, 320, T("apelido ou ID (TL-...)", "nickname or ID (TL-...)"), 24, false, _convidar,
                texto => _convidar = texto);
            convidar.AddBotao("Convidar", T("CONVIDAR", "INVITE"), 22, () => Fazer("convidar", _convidar, ""), principal: true)
                .Em(Anchor.TopRight, -20, -48, 160, 64);
            if (enviados.Count == 0)
            {
                convidar.AddTexto(T("nenhum convite enviado", "no invites sent"), 17, Fraco).Em(20, 122, 400, 24).AEsquerda();
            }

            foreach (var (i, enviado) in enviados.Take(EnviadosNaTela).Index())
            {
                // Rows start at 126, under the field, and step by 44, the same step the height
                // above counts with; the two must change together.
                var y = 126 + 44 * i;
                Literal(convidar.AddTexto("", 20), enviado.apelido).Em(20, y, 300, 36).AEsquerda();
                var cancelar = convidar.AddRect("Cancelar" + i).Em(Anchor.TopRight, -20, -y, 170, 44).AoTocar(() => Fazer("cancelar", enviado.codigo, ""));
                cancelar.AddTexto(T("CANCELAR", "CANCEL"), 18, Laranja).Espaco(4).Cheio();
            }

            // topo is where the shop begins: the height of the first block plus a gap of 16. The
            // branch for other members has 110 + 16 = 126.
            topo = altura + 16;
        }
        else
        {
            var regras = Bloco(coluna, "Regras").NoAlto(0, 110);
            regras.Rotulinho(T("O DONO", "THE OWNER")).Em(20, 14, 400, 22).AEsquerda();
            regras.AddTexto(T("O dono convida, tira membros e passa a posse.", "The owner invites, kicks and hands over the clan."), 19, Fraco)
                .Em(20, 46, 500, 50).Paragrafo();
            topo = 126;
        }

        Loja(coluna, painel, cla, topo);
        // Other members' column ends with the shop; what follows edits the clan message.
        if (!dono) return;

        // 252 is the shop's height of 236 plus the gap of 16, so it must follow a change in Loja.
        var mensagem = Bloco(coluna, "MensagemDoDono").NoAlto(topo + 252, 140);
        mensagem.Rotulinho(T("MENSAGEM DO DONO", "OWNER'S MESSAGE")).Em(20, 14, 400, 22).AEsquerda();
        // Taken from the clan once. After that the draft wins over the clan's message at each
        // redraw, even when it was emptied to "".
        _mensagem ??= cla.mensagem ?? "";
        Campo(mensagem, "Mensagem", 20, 50, 340, T("escreva a mensagem do clã...", "write the clan message..."), 120, false, _mensagem,
            texto => _mensagem = texto);
        mensagem.AddBotao("SalvarMensagem", T("SALVAR", "SAVE"), 22, () => Fazer("mensagem", _mensagem ?? "", ""), principal: true)
            .Em(Anchor.TopRight, -20, -50, 140, 64);
    }

    void Loja(UiRect coluna, TulmarCla.Painel painel, TulmarCla.Cla cla, float topo)
    {
        var loja = Bloco(coluna, "LojaDoCla").NoAlto(topo, 236);
        loja.Rotulinho(T("LOJA DO CLÃ", "CLAN SHOP")).Em(20, 14, 260, 22).AEsquerda();
        Rotulo(loja, T("SEU SALDO:", "YOUR BALANCE:") + " " + Formatar(painel.saldo), 15, Ciano).Em(Anchor.TopRight, -20, -14, 260, 22);

        // The keys in the table must match the Item constants that LojaItem switches on. A change
        // of name and TAG can be bought again, so its entry is never marked as owned and keeps
        // showing a price.
        var precos = painel.Precos;
        (string Chave, string Nome, long Preco, bool Tem)[] itens =
        [
            ("trocar", T("NOME E TAG", "NAME & TAG"), precos.trocar, false),
            ("cor_tag", T("COR DA TAG", "TAG COLOR"), precos.cor_tag, cla.cor_comprada),
            ("mastro_dourado", T("MASTRO DOURADO", "GOLDEN POLE"), precos.mastro_dourado, cla.mastro_dourado),
            ("moldura", T("MOLDURA", "FRAME"), precos.moldura, cla.moldura),
        ];
        foreach (var (j, item) in itens.Index())
        {
            // Two cards to a row, by whole-number division: j = 3 gives x = 20 + 254 = 274 and y =
            // 56 + 82 = 138. The tap is set before the owned check below, so an owned item still
            // opens its window, where the owner can change a bought colour.
            var cartao = Bloco(loja, "Item" + j).Em(20 + j % 2 * 254, 56 + j / 2 * 82, 242, 74).AoTocar(() => AbrirItem(item.Chave));
            cartao.AddTitulo(item.Nome, 20).Espaco(2).Encolhe(13).Em(14, 8, 214, 30).AEsquerda();
            if (item.Tem)
            {
                cartao.AddTexto(T("O CLÃ JÁ TEM", "CLAN OWNS IT"), 15, Verde).Negrito().Espaco(4).Em(14, 42, 214, 22).AEsquerda();
                continue;
            }

            cartao.AddPonto(Ciano, Anchor.TopLeft, new Vector2(18, -53), 9);
            cartao.AddTexto(Formatar(item.Preco), 15, Ciano).Negrito().Espaco(4).Em(32, 42, 200, 22).AEsquerda();
        }
    }
}
