using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

/// <summary>
/// The skins the player owns, as the store shows them. A vehicle skin drives in place in the showcase above the cards, with
/// its engine heard unless the showcase's switch mutes it, and a house or door skin stands turning there; a card shows its
/// skin there.
/// </summary>
public sealed class TulmarPaginaDoArsenal : TulmarPagina
{
    UiRect _area = null!;
    TulmarVitrine3D? _vitrine;
    Action<TulmarSkins.Skin> _mostrar = _ => { };

    /// <summary>The owned skins in the catalogue's order.</summary>
    public static TulmarSkins.Skin[] Minhas => [.. TulmarSkins.Todas.Where(skin => TulmarSkins.EuPossuo(skin.Id))];

    public TulmarVitrine3D? Vitrine => _vitrine;

    /// <summary>
    /// Shows a skin in the showcase: a vehicle's on a new model of its car that the driving demo drives, with sound; a house's
    /// or a door's on its own model.
    /// </summary>
    public void MontarVitrine3D(TulmarSkins.Skin skin)
    {
        if (!TulmarVitrine3D.Mostra(skin)) return;

        if (!_vitrine.Exists()) (_vitrine, _mostrar) = TulmarPaginaDaLoja.MontarVitrine(_area);
        _mostrar(skin);
    }

    protected override void AoIniciar(int aba)
    {
        var x = Cabecalho("ARSENAL", Texto);
        var minhas = Minhas;
        _area = Raiz.AddRect("Area").Cheio(Margem, Base, Margem, Topo + 20);
        if (minhas.Length == 0)
        {
            Vazio();
            return;
        }

        Raiz.AddTexto(minhas.Length == 1 ? T("1 skin sua", "1 skin of yours") : $"{minhas.Length} {T("skins suas", "skins of yours")}", 24, Fraco)
            .Em(x, 44, 600, 40).AEsquerda();

        // The ember car first, then any vehicle, then a house or a door.
        var primeira = Array.Find(minhas, skin => skin.BrasaDoCarro) ?? Array.Find(minhas, skin => TulmarSkins.EhVeiculo(skin.ItemDaArma))
            ?? Array.Find(minhas, TulmarVitrine3D.Mostra);
        var grade = primeira is null ? _area
            : _area.AddRect("Cartoes").Cheio(0, 0, 0, TulmarPaginaDaLoja.AlturaDaVitrine + TulmarPaginaDaLoja.Vao);
        TulmarPaginaDaLoja.MontarGrade(grade, minhas.Length, (cartao, i) =>
        {
            TulmarPaginaDaLoja.MontarSkin(cartao, minhas[i]);
            if (TulmarSkins.TextoDaSerie(minhas[i].Id) is { Length: > 0 } serie)
                cartao.AddTexto(serie, 16, Ouro).Em(Anchor.TopLeft, 18, -14, 200, 24).AEsquerda().Encolhe(11);
            if (TulmarVitrine3D.Mostra(minhas[i])) Button.On(cartao, () => MontarVitrine3D(minhas[i]));
        });
        if (primeira is not null) MontarVitrine3D(primeira);
    }

    void Vazio()
    {
        var painel = _area.AddPainel("Vazio", Cartao, Borda).NoCentro(0, 40, 1000, 330);
        painel.AddTitulo(T("NADA NO ARSENAL AINDA", "NOTHING IN THE ARSENAL YET"), 44).NoAlto(44, 60, 48, 48).Alinhado(Alignment.Center);
        painel.AddTexto(T("As skins que são suas aparecem aqui quando você entra na sua conta.",
            "The skins you own show here when you sign in to your account."), 24, Fraco).NoAlto(118, 70, 48, 48).Paragrafo(Alignment.Top);
        painel.AddBotaoOuro("Loja", T("VER A LOJA", "SEE THE STORE"), 28, AbrirLoja).Em(Anchor.Bottom, 0, 44, 420, 80);
    }

    void AbrirLoja()
    {
        if (Tela.Exists()) Tela.AbrirLoja();
        else TulmarTelaDaLoja.Abrir(TulmarTelaDaLoja.AbaSkins);
    }
}
