using static Tulmar.Game.TulmarUI;
using Pagina = Tulmar.Game.TulmarTelaDeInicio.Pagina;

namespace Tulmar.Game;

/// <summary>
/// The home page's showcase: the store's highlighted vehicle skin driving in place, without its engine, which would play over
/// the lobby's music. It leads to the store's vehicles.
/// </summary>
public sealed class TulmarVitrineDoInicio : Component
{
    public TulmarVitrine3D? Vitrine { get; private set; }

    /// <summary>The ember car when the store has it, else the newest vehicle skin.</summary>
    public static TulmarSkins.Skin? Destaque =>
        Array.Find(TulmarSkins.Todas, skin => skin.BrasaDoCarro) ?? TulmarSkins.Todas.LastOrDefault(skin => TulmarSkins.EhVeiculo(skin.ItemDaArma));

    protected override void OnCreate()
    {
        var painel = Object.Rect;
        if (Destaque is not { } skin)
        {
            painel.Visivel(false);
            return;
        }

        painel.AddCaixa("Fundo", Cartao).Cheio().Contornado(Borda);
        painel.AddTitulo(T("DESTAQUE DA LOJA", "STORE HIGHLIGHT"), 20, Laranja).Espaco(3).Em(18, 12, 320, 34).AEsquerda();
        Vitrine = TulmarVitrine3D.Criar(painel.AddRect("Carro").Cheio(4, 54, 4, 46), comSom: false);
        Vitrine.Trocar(skin);
        painel.AddTitulo("", 26, TulmarPaginaDaLoja.CorDaRaridadeNoTexto(skin.Raridade)).Em(Anchor.BottomLeft, 18, 8, 330, 40).AEsquerda()
            .Encolhe(16).SetLiteral(skin.Nome.ToUpperInvariant());
        painel.AddRect("Ver").Em(Anchor.BottomRight, 0, 0, 200, 56)
            .AoTocar(() => TulmarTelaDeInicio.Instancia?.AbrirPagina(Pagina.Loja, TulmarPaginaDaLoja.AbaVeiculos))
            .AddTitulo(T("VER NA LOJA ›", "SEE IN THE STORE ›"), 20, Laranja).Em(Anchor.Right, -18, 0, 190, 40).ADireita();
    }

    static string T(string pt, string en) => TulmarLocale.T(pt, en);
}

/// <summary>
/// The home page's slot of what is in the store now: the catalogue's newest skins that have a picture, each leading to the store.
/// </summary>
public sealed class TulmarVitrineDaLojaNoInicio : Component
{
    const int Quantas = 3;
    const float Lado = 160, Vao = 12;

    public static TulmarSkins.Skin[] NaLoja => [.. TulmarSkins.Todas.Reverse().Where(skin => TulmarPaginaDaLoja.Imagem(skin) is not null).Take(Quantas)];

    protected override void OnCreate()
    {
        var painel = Object.Rect;
        painel.AddCaixa("Fundo", Cartao).Cheio().Contornado(Borda);
        painel.AddTitulo(T("NA LOJA AGORA", "IN THE STORE NOW"), 30).Em(18, 10, 320, 46).AEsquerda();
        painel.AddRect("VerTudo").Em(Anchor.TopRight, 0, 0, 200, 64).AoTocar(AbrirLoja)
            .AddTitulo(T("VER TUDO ›", "SEE ALL ›"), 20, Laranja).Em(Anchor.Right, -18, 0, 180, 46).ADireita();

        foreach (var (i, skin) in NaLoja.Index())
        {
            var cor = TulmarPaginaDaLoja.CorDaRaridadeNoTexto(skin.Raridade);
            var cartao = painel.AddCaixa($"Skin{i}", Fundo.WithAlpha(0.6f)).Em(18 + i * (Lado + Vao), 66, Lado, 166);
            cartao.AddCaixa("Raridade", cor).NoAlto(0, 3);
            cartao.AddFoto("Foto", TulmarPaginaDaLoja.Imagem(skin), Color.White).Em(8, 10, Lado - 16, 104);
            cartao.AddTitulo("", 17, cor).Em(8, 120, Lado - 16, 26).Encolhe(11).SetLiteral(skin.Nome.ToUpperInvariant());
            if (TulmarPaginaDaLoja.Nova(skin.Id))
                Selo(cartao, T("NOVA", "NEW"), Laranja, Color.White, Anchor.TopRight, new Vector2(-6, -8), Anchor.TopRight, 12, 20);

            // On the card itself, so that a tap on its picture counts too.
            Button.On(cartao, AbrirLoja);
        }
    }

    static void AbrirLoja() => TulmarTelaDeInicio.Instancia?.AbrirLoja();

    static string T(string pt, string en) => TulmarLocale.T(pt, en);
}
