using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

// The supporter's strip and tab.
public sealed partial class TulmarPaginaDoPerfil
{
    static readonly Color FundoOuro = new(0.16f, 0.12f, 0.035f, 0.95f);

    readonly AvisoDaColeta _avisoColetar = new();

    static string Convite => TulmarSelo.MeuApoioAtivo ? TextosDoApoio.Obrigado
        : TulmarSelo.MeuFundador
            ? T("Sua marca de Fundador é para sempre. Renove para coletar a skin da vez e voltar a ter o nome dourado.",
                "Your Founder mark is forever. Renew to collect the current skin and get your golden name back.")
            : T("Apoie o Project Tulmar na beta e ganhe prestígio para sempre. Ninguém compra vitória aqui.",
                "Support Project Tulmar during the beta and get prestige forever. Nobody buys victory here.");

    void AoMudarSkins()
    {
        if (_abaAtual is AbaResumo or AbaApoiador) MostrarAba(_abaAtual);
    }

    void FaixaDoApoiador(UiRect aba, float y)
    {
        var faixa = aba.AddPainel("FaixaDoApoiador", FundoOuro, Ouro.WithAlpha(0.6f)).NoAlto(y, 113).AoTocar(() => MostrarAba(AbaApoiador));
        faixa.AddMedalha(Color.White).Em(Anchor.Left, 24, 0, 72, 72);
        faixa.AddTitulo(TextosDoApoio.TituloDaFaixa, 34, Ouro).Em(116, 14, 820, 46).Espaco(2).Encolhe(22);
        faixa.AddTexto(TextosDoApoio.LinhaDaFaixa, 20).Em(Anchor.BottomLeft, 116, 18, 820, 30).Encolhe(14);
        faixa.AddBotaoOuro("Ver", T("VER ›", "SEE ›"), 26, () => MostrarAba(AbaApoiador)).Em(Anchor.Right, -22, 0, 130, 54);
    }

    void Apoiador(UiRect aba) => Apoio(aba, _avisoColetar);

    /// <summary>The supporter's standing, the skin of the moment, the founders' collection and the way to support: the profile's tab and the supporter page.</summary>
    internal static void Apoio(UiRect aba, AvisoDaColeta avisoColetar)
    {
        Situacao(aba.AddPainel("Situacao", FundoOuro, Ouro.WithAlpha(0.5f)).NoAlto(0, 124));
        SkinDaVez(aba.AddPainel("SkinDaVez").NoAlto(140, 150), avisoColetar);
        aba.Rotulinho(TextosDoApoio.TituloDaColecao("  ")).Em(0, 306, 600, 26);
        ColecaoFundador(aba.AddRect("Colecao").NoAlto(340, 96));
        foreach (var (k, beneficio) in (TulmarSelo.MeuApoioAtivo ? [] : TextosDoApoio.Beneficios).Index())
        {
            aba.AddPonto(Ouro, Anchor.TopLeft, new Vector2(10, -471 - 38 * k), 11);
            aba.AddTexto(beneficio, 20).Em(30, 456 + 38 * k, 1000, 30).Encolhe(14);
        }

        AcoesDoApoio(aba.AddRect("Acoes").NaBase(80));
    }

    static void Situacao(UiRect painel)
    {
        painel.AddMedalha(Montagem.Branco(TulmarSelo.MeuApoioAtivo ? 1 : 0.55f)).Em(Anchor.Left, 22, 0, 84, 84);
        painel.AddTitulo(TextosDoApoio.Titulo, 40, Ouro).Em(124, 12, 700, 54).Espaco(2).Encolhe(24);
        painel.AddTexto(Convite, 19).Em(Anchor.BottomLeft, 124, 8, 760, 50).Paragrafo().Encolhe(13);
        if (!TulmarSelo.MeuApoioAtivo) return;

        painel.AddTitulo(TextosDoApoio.Dias, 40, Ouro).Em(Anchor.TopRight, -24, -12, 260, 54);
        painel.AddTexto(TextosDoApoio.AtivoAte, 17, Fraco).Em(Anchor.BottomRight, -24, 30, 260, 26);
        painel.AddCaixa("Barra", Montagem.Branco(0.1f)).Em(Anchor.BottomRight, -24, 16, 260, 5)
            .AddCaixa("Cheia", Ouro).NaEsquerda(260 * TextosDoApoio.Restante);
    }

    static void SkinDaVez(UiRect cartao, AvisoDaColeta avisoColetar)
    {
        if (TulmarSkinsDoApoiador.DaVez is not { } skin)
        {
            cartao.AddTexto(TextosDoApoio.SemSkin, 22, Fraco).Cheio();
            return;
        }

        cartao.AddSkin(skin).Em(Anchor.Left, 20, 0, 230, 116);
        Selo(cartao, TextosDoApoio.Limitada, TextosDoApoio.VermelhoLimitada, Color.White,
            Anchor.TopLeft, new(270, -16), Anchor.TopLeft, 14, 26);
        cartao.AddTitulo("", 32, Ouro).Em(270, 48, 520, 44).Encolhe(20).SetLiteral(skin.Nome.ToUpperInvariant());
        avisoColetar.Rotulo = cartao.AddTexto(TextosDoApoio.DicaDa(skin), 17, Fraco).Em(Anchor.BottomLeft, 270, 14, 560, 26).Encolhe(12);
        if (skin.Minha) cartao.AddTitulo(T("COLETADA", "COLLECTED"), 34, Verde).Em(Anchor.Right, -30, 0, 260, 50);
        else cartao.AddBotaoOuro("Coletar", T("COLETAR", "COLLECT"), 32, avisoColetar.Coletar).Em(Anchor.Right, -24, 0, 240, 76);
    }

    static void ColecaoFundador(UiRect bloco)
    {
        if (TulmarSkinsDoApoiador.Lista.Count == 0)
        {
            bloco.AddTexto(T("A primeira skin de Apoiador chega em breve.", "The first Supporter skin is coming soon."), 18, Fraco)
                .Cheio().AEsquerda();
        }

        foreach (var (k, skin) in TulmarSkinsDoApoiador.Lista.Take(TextosDoApoio.SkinsAVista).Index())
        {
            var caixa = skin.Minha ? bloco.AddPainel($"Skin{k}", new Color(0.2f, 0.15f, 0.04f, 0.95f), Ouro) : bloco.AddPainel($"Skin{k}");
            caixa.Em(196 * k, 0, 186, 96).AddSkin(skin).Em(Anchor.Top, 0, -8, 160, 54).Alpha = skin.Minha ? 1 : 0.3f;
            caixa.Rotulinho(TextosDoApoio.EstadoDa(skin), 14, skin.Minha ? Ouro : Fraco).Em(Anchor.Bottom, 0, 8, 176, 22).Espaco(8);
        }
    }

    static void AcoesDoApoio(UiRect acoes)
    {
        var ativo = TulmarSelo.MeuApoioAtivo;
        var arsenal = ativo && TulmarTelaDaLoja.Oferece(TulmarTelaDaLoja.AbaArsenal);
        acoes.AddBotao("Arsenal", TextosDoApoio.VerNoArsenal, 28, TulmarTelaDaLoja.AbrirArsenal)
            .Em(Anchor.Left, 0, 0, 340, 76).Visivel(arsenal);
        if (!TulmarTelaDaLoja.VendeApoio) return;

        acoes.AddBotaoOuro("Apoiar", TextosDoApoio.Chamada, ativo ? 28 : 30, TulmarTelaDaLoja.ComprarApoio)
            .Em(Anchor.Left, arsenal ? 356 : 0, 0, ativo ? 380 : 460, 76);
        var condicoes = ativo ? TextosDoApoio.RenovarSoma : $"{TextosDoApoio.PrecoPorMes}  ·  US$ 2.99\n"
            + T("Sem cobrança automática. Só prestígio, nunca vantagem.", "No automatic charge. Prestige only, never an advantage.");
        acoes.AddTexto(condicoes, 17, Fraco).Em(Anchor.Right, 0, 0, ativo ? 440 : 560, 60).Paragrafo(Alignment.Right).Encolhe(12);
    }
}
