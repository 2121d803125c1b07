/*
 * Builds the body of the clan screen under _raiz from one answer of the clan client: SemCla when
 * the player has no clan, ComCla when there is one. Nothing is updated in place by a redraw; it
 * destroys the old pieces and runs these methods again, so typed text and the armed confirm key
 * are kept in fields of the class. Text fields store their text there at each change, and the
 * buttons hand it to Fazer, which sends the request and redraws.
 */
using System.Globalization;

namespace Tulmar.Game;

// The screen's two bodies, on two cards each: without a clan (create, invites) and with one (members, and the message or the
// owner's tools).
public sealed partial class TulmarTelaDoCla
{
    /// <summary>
    /// Limits set by the 760-high card. Invites sit at y 210, 70, -70 and -210, the last ending at
    /// -273, above the card's edge at -380. Sent invites sit at 128, 50 and -28; a fourth, at -106,
    /// would cover the message label at -110.
    /// </summary>
    const int ConvitesNaTela = 4, EnviadosNaTela = 3;
    const string SemId = "TL-XXXX-XXXX";

    /// <summary>
    /// Centred at x -460 and 460, two cards reach to -30 and 30, which leaves 60 units between
    /// them. Their top edge, at 350, stays below the header line at 362.
    /// </summary>
    UiRect CartaoGrande(string nome, float x) => Caixa(_raiz, nome, Cartao, x, -30, 860, 760, redondo: true).Rect;

    void TituloDoCartao(UiRect cartao, string texto, float tamanho = 56, float altura = 84) =>
        Texto(cartao, texto, true, tamanho, Claro, 0, 320, 780, altura);

    void Rotulo(UiRect cartao, string texto, float y) => Texto(cartao, texto, true, 28, Laranja, 0, y, 780, 42);

    void SemCla(TulmarCla.Painel painel)
    {
        var criar = CartaoGrande("Criar", -460);
        TituloDoCartao(criar, T("CRIAR CLÃ", "CREATE CLAN"));
        Texto(criar, T("Até 5 jogadores. Vocês ganham TAG e bandeira e se veem no mapa (em breve).",
            "Up to 5 players. You get a TAG, a flag and see each other on the map (soon)."), false, 24, Apagado, 0, 262, 780, 60);
        Rotulo(criar, T("NOME DO CLÃ", "CLAN NAME"), 190);
        // Typing only stores the text: a redraw here would destroy the field being typed in. The
        // next redraw fills the new field from _nome.
        Campo(criar, "Nome", 0, 128, 720, 96, T("de 3 a 16 letras", "3 to 16 letters"), 16, false, _nome, texto => _nome = texto);
        Rotulo(criar, "TAG", 46);
        Campo(criar, "Tag", 0, -16, 320, 96, "ABC", 4, true, _tag, texto => _tag = texto.ToUpperInvariant());
        // Read from _tag at drawing time, so the sample follows the typed tag at the next redraw;
        // ABC fills in for an empty one.
        Texto(criar, T("aparece assim: ", "shows like: ") + "[" + (_tag == "" ? "ABC" : _tag.ToUpperInvariant()) + "] "
            + T("SeuApelido", "YourName"), false, 22, Apagado, 0, -88, 780, 33);

        // A price below 1 in the answer counts as none given, and the client's constant is used.
        var preco = painel.preco_criar >= 1 ? painel.preco_criar : TulmarCla.PrecoCriar;
        // A balance equal to the price is enough: at a price of 100, 99 brings the button to the
        // store and 100 the one that creates.
        var curto = painel.saldo < preco;
        Texto(criar, T("Custa ", "Costs ") + Formatar(preco) + T(" Núcleos  ·  você tem ", " Nuclei  ·  you have ") + Formatar(painel.saldo),
            false, 26, curto ? Erro : Claro, 0, -170, 780, 39);
        if (curto)
        {
            Botao(criar, "ComprarNucleos", T("COMPRAR NÚCLEOS", "BUY NUCLEI"), 0, -280, 620, 110, Laranja, ComprarNucleos);
        }
        else
        {
            // The name and tag are read when the second tap lands, so what was typed after the
            // first tap is sent too.
            BotaoConfirma(criar, "criar", T("CRIAR  ·  ", "CREATE  ·  ") + Formatar(preco), T("TOQUE DE NOVO: PAGAR ", "TAP AGAIN: PAY ")
                + Formatar(preco), 0, -280, 620, 110, Laranja, () => Fazer("criar", _nome, _tag));
        }

        var convites = CartaoGrande("Convites", 460);
        TituloDoCartao(convites, T("CONVITES", "INVITES"));
        var lista = painel.Convites.Take(ConvitesNaTela).ToList();
        foreach (var (i, convite) in lista.Index()) Convite(convites, painel, convite, 210 - 140 * i);
        // The ID and its help are drawn only when no invite is listed, since they share the space
        // of the rows.
        if (lista.Count > 0) return;

        Texto(convites, T("Nenhum convite ainda.", "No invites yet."), false, 30, Apagado, 0, 200, 780, 45);
        Texto(convites, T("Para entrar num clã, passe seu ID ao dono:", "To join a clan, give your ID to the owner:"), false, 26, Apagado,
            0, 100, 780, 39);
        var id = TulmarContaTulmar.MeuId;
        Texto(convites, id == "" ? SemId : id, true, 64, Laranja, 0, 20, 780, 96);
        // With no ID there is nothing to copy, so the placeholder stands without a button.
        if (id == "") return;

        Botao(convites, "CopiarId", T("COPIAR ID", "COPY ID"), 0, -90, 360, 100, Secundario, () =>
        {
            Shell.Clipboard = id;
            (_aviso, _avisoErro) = (T("ID copiado.", "ID copied."), false);
            // The notice is drawn by Desenhar, so it shows only after a redraw.
            Redesenhar();
        });
    }

    void Convite(UiRect cartao, TulmarCla.Painel painel, TulmarCla.Convite convite, float y)
    {
        Caixa(cartao, "Convite", Cartao, 0, y, 800, 126, redondo: true);
        // Marcado reads markup, so the clan's name must go through RichText.Literal, or brackets
        // typed in it could act as tags.
        Marcado(cartao, TagColorida(TulmarClaNoJogo.LaranjaHex, convite.tag) + " " + RichText.Literal(convite.nome), false, 32, Claro,
            -170, y + 22, 440, 44, Alignment.Left);
        Texto(cartao, T("de ", "from ") + convite.por + "  ·  " + convite.membros + "/" + painel.maximo, false, 22, Apagado, -170, y - 22, 440, 34,
            Alignment.Left);

        // The request takes text; the invariant culture keeps the id's form the same whatever the
        // player's locale.
        var cla = convite.cla.ToString(CultureInfo.InvariantCulture);
        // A full clan shows a label in place of the accept button, while the button to refuse
        // stays.
        if (convite.membros < painel.maximo) Botao(cartao, "Aceitar", T("ACEITAR", "ACCEPT"), 180, y, 200, 100, Laranja, () => Fazer("aceitar", cla, ""));
        else Texto(cartao, T("CHEIO", "FULL"), true, 36, Apagado, 180, y, 200, 100);

        Botao(cartao, "Recusar", "X", 340, y, 100, 100, Secundario, () => Fazer("recusar", cla, ""));
    }

    void ComCla(TulmarCla.Painel painel, TulmarCla.Cla cla)
    {
        Marcado(_raiz, TagColorida(TulmarClaNoJogo.HexDaCor(CorDoCla(cla)), cla.tag) + "  " + RichText.Literal(cla.nome), true, 60, Claro,
            -40, 418, 900, 90);
        Miniatura(cla);
        // The shop takes the place of both cards; the name and flag above it remain.
        if (_loja)
        {
            Loja(painel, cla);
            return;
        }

        Membros(painel, cla);
        if (cla.eu_dono) FerramentasDoDono(cla);
        else MensagemDoDono(cla);
    }

    void Miniatura(TulmarCla.Cla cla)
    {
        var caixa = Caixa(_raiz, "Bandeira", Color.White.WithAlpha(0.1f), -680, 418, 166, 91, redondo: true).Rect;
        var imagem = caixa.AddFigura("Imagem", Texture.White);
        // The picture stays invisible until a texture arrives. Emptying _bandeira before the
        // request keeps the flag of an earlier drawing from reaching the editor.
        imagem.Rect.Place(Anchor.Center, default, new Vector2(150, 75));
        (imagem.Color, _bandeira) = (Color.Clear, null);
        if (cla.bandeira_versao < 1)
        {
            if (cla.eu_dono) Texto(caixa, T("+ BANDEIRA", "+ FLAG"), true, 26, Laranja, 0, 0, 160, 80);
            else Texto(caixa, T("sem bandeira", "no flag"), false, 20, Apagado, 0, 0, 160, 80);
        }
        else
        {
            TulmarCla.Imagem(cla.id, cla.bandeira_versao, textura =>
            {
                // A redraw may have destroyed this image before the answer comes; the late answer
                // is then dropped and leaves _bandeira to the newer drawing.
                if (textura is null || !imagem.Exists()) return;

                (imagem.Texture, imagem.Color, _bandeira) = (textura, Color.White, textura);
            });
        }

        // _bandeira is read at the tap, not at drawing time, so a texture that loaded in between
        // is handed to the editor; null goes if none has.
        if (cla.eu_dono) Button.On(caixa.Object, () => TulmarEditorDaBandeira.Abrir(_bandeira, BandeiraSalva), TulmarUI.TonsDoBotao);
    }

    void Membros(TulmarCla.Painel painel, TulmarCla.Cla cla)
    {
        var cartao = CartaoGrande("Membros", -460);
        var membros = cla.Membros;
        TituloDoCartao(cartao, T("MEMBROS  ", "MEMBERS  ") + membros.Count + "/" + painel.maximo, 52, 78);
        // One row for each place, taken or free. With a maximum of 5 the rows run from y 210 down
        // to -302, and the last ends at -360, just inside the card's edge at -380; a larger
        // maximum needs a smaller step.
        for (var i = 0; i < painel.maximo; i++)
        {
            var y = 210 - 128 * i;
            Caixa(cartao, "Membro", Cartao, 0, y, 800, 116, redondo: true);
            if (i >= membros.Count)
            {
                Texto(cartao, T("vaga livre", "open slot"), false, 26, Apagado.WithAlpha(0.6f), 0, y, 760, 40);
                continue;
            }

            var membro = membros[i];
            Texto(cartao, (membro.apelido == "" ? "?" : membro.apelido) + (membro.eu ? T("  (você)", "  (you)") : ""), false, 32, Claro,
                -150, y + 20, 480, 44, Alignment.Left);
            Texto(cartao, (membro.Dono ? T("DONO", "OWNER") : T("membro", "member")) + "  ·  " + T("desde ", "since ") + Data(membro.desde),
                false, 22, membro.Dono ? Laranja : Apagado, -150, y - 22, 480, 34, Alignment.Left);
            // Only the owner gets the two buttons, and not on their own row.
            if (!cla.eu_dono || membro.eu) continue;

            var codigo = membro.codigo;
            // The member's code is part of the key, so a first tap arms this button alone. Only
            // one key is held at a time, so arming another button disarms this one.
            BotaoConfirma(cartao, "passar:" + codigo, T("PASSAR", "HAND OVER"), T("CONFIRMA?", "SURE?"), 150, y, 170, 92, Secundario,
                () => Fazer("passar", codigo, ""));
            BotaoConfirma(cartao, "expulsar:" + codigo, T("TIRAR", "KICK"), T("CONFIRMA?", "SURE?"), 315, y, 150, 92, Secundario,
                () => Fazer("expulsar", codigo, ""));
        }
    }

    void MensagemDoDono(TulmarCla.Cla cla)
    {
        var cartao = CartaoGrande("Mensagem", 460);
        TituloDoCartao(cartao, T("MENSAGEM DO DONO", "OWNER'S MESSAGE"), 44, 66);
        var vazia = string.IsNullOrEmpty(cla.mensagem);
        Texto(cartao, vazia ? T("(nenhuma)", "(none)") : cla.mensagem, false, 30, vazia ? Apagado : Claro, 0, 200, 760, 160);
        Texto(cartao, T("O dono convida, tira membros e passa a posse.", "The owner invites, kicks and hands over the clan."), false, 24, Apagado,
            0, 20, 760, 60);
        // Leaving needs no argument, so both are sent empty.
        BotaoConfirma(cartao, "sair", T("SAIR DO CLÃ", "LEAVE CLAN"), T("TOQUE DE NOVO PARA SAIR", "TAP AGAIN TO LEAVE"), 0, -280, 620, 110,
            Secundario, () => Fazer("sair", "", ""));
    }

    void FerramentasDoDono(TulmarCla.Cla cla)
    {
        var cartao = CartaoGrande("Dono", 460);
        Texto(cartao, T("CONVIDAR", "INVITE"), true, 40, Claro, 0, 340, 780, 60);
        Campo(cartao, "Convidar", -120, 268, 560, 96, T("apelido ou ID TL-...", "nickname or TL-... ID"), 24, false, _convidar,
            texto => _convidar = texto);
        Botao(cartao, "Convidar", T("CONVIDAR", "INVITE"), 285, 268, 230, 96, Laranja, () => Fazer("convidar", _convidar, ""));

        var enviados = cla.Enviados;
        // The count covers the whole list, though only the first three are drawn: with 5 sent, the
        // label says 5 above three rows.
        Rotulo(cartao, T("CONVITES ENVIADOS", "SENT INVITES") + (enviados.Count > 0 ? "  " + enviados.Count : ""), 178);
        if (enviados.Count == 0) Texto(cartao, T("nenhum", "none"), false, 24, Apagado, 0, 128, 780, 36);
        foreach (var (i, enviado) in enviados.Take(EnviadosNaTela).Index())
        {
            var y = 128 - 78 * i;
            var codigo = enviado.codigo;
            Texto(cartao, enviado.apelido, false, 28, Claro, -120, y, 520, 40, Alignment.Left);
            Botao(cartao, "Cancelar", T("CANCELAR", "CANCEL"), 285, y, 230, 70, Secundario, () => Fazer("cancelar", codigo, ""));
        }

        Rotulo(cartao, T("MENSAGEM DO CLÃ", "CLAN MESSAGE"), -110);
        // Seeds the draft from the clan's message only while it is null. Later redraws keep what
        // the owner typed, and a draft erased to an empty string is not filled again.
        _mensagem ??= cla.mensagem ?? "";
        Campo(cartao, "Mensagem", -120, -172, 560, 96, T("ex.: base na Caraíva, 20h", "e.g.: base at Caraíva, 8pm"), 120, false, _mensagem,
            texto => _mensagem = texto);
        Botao(cartao, "SalvarMensagem", T("SALVAR", "SAVE"), 285, -172, 230, 96, Secundario, () => Fazer("mensagem", _mensagem ?? "", ""));

        Texto(cartao, T("Para desfazer o clã, digite a TAG:", "To disband the clan, type the TAG:"), false, 22, Apagado, 0, -258, 780, 33);
        Campo(cartao, "ConfirmaTag", -120, -322, 560, 90, cla.tag, 4, true, _confirmaTag, texto => _confirmaTag = texto.ToUpperInvariant());
        // Acts on the first tap, unlike the other drastic buttons; the typed tag goes with the
        // request, and Fazer clears it when the request succeeds.
        Botao(cartao, "Desfazer", TulmarLocale.T("DESFAZER", "DISBAND", "DISOLVER"), 285, -322, 230, 90, Vermelho, () => Fazer("desfazer", _confirmaTag, ""));
    }
}
