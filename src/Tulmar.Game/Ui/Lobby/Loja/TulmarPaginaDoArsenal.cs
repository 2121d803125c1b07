using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

/// <summary>
/// The skins the player owns, as the store shows them. A vehicle skin drives in place in the showcase above the cards, with
/// its engine heard unless the showcase's switch mutes it; a card shows its skin there.
/// </summary>
public sealed class TulmarPaginaDoArsenal : TulmarPagina
{
    const float AlturaDaVitrine = 380, Vao = 18;

    UiRect _area = null!;
    TulmarVitrine3D? _vitrine;
    Label _nome = null!, _linha = null!;

    /// <summary>The owned skins in the catalogue's order.</summary>
    public static TulmarSkins.Skin[] Minhas => [.. TulmarSkins.Todas.Where(skin => TulmarSkins.EuPossuo(skin.Id))];

    public TulmarVitrine3D? Vitrine => _vitrine;

    /// <summary>Shows a vehicle skin in the showcase, on a new model of its car that the driving demo drives, with sound.</summary>
    public void MontarVitrine3D(TulmarSkins.Skin skin)
    {
        if (!TulmarSkins.EhVeiculo(skin.ItemDaArma)) return;

        if (!_vitrine.Exists())
        {
            var painel = _area.AddPainel("Vitrine", Cartao, Borda).NoAlto(0, AlturaDaVitrine);
            _vitrine = TulmarVitrine3D.Criar(painel.AddRect("Carro").Cheio(8, 8, 8, 8), comSom: true);
            _nome = painel.AddTitulo("", 40).Em(Anchor.TopLeft, 32, -28, 640, 56).Encolhe(20);
            _linha = painel.AddTexto("", 20, Fraco).Em(Anchor.TopLeft, 32, -86, 640, 30).Encolhe(14);
            painel.AddTexto(T("arraste para girar", "drag to turn"), 17, Fraco).Em(Anchor.BottomLeft, 32, 24, 400, 26);
        }

        _vitrine.Trocar(skin);
        (_nome.Text, _nome.Color) = (skin.Nome.ToUpperInvariant(), TulmarPaginaDaLoja.CorDaRaridadeNoTexto(skin.Raridade));
        _linha.Text = $"{TulmarPaginaDaLoja.NomeDaRaridade(skin.Raridade)}  ·  {TulmarSkins.ArmaPorItem(skin.ItemDaArma)?.Nome}";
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

        var veiculo = Array.Find(minhas, skin => TulmarSkins.EhVeiculo(skin.ItemDaArma));
        var grade = veiculo is null ? _area : _area.AddRect("Cartoes").Cheio(0, 0, 0, AlturaDaVitrine + Vao);
        TulmarPaginaDaLoja.MontarGrade(grade, minhas.Length, (cartao, i) =>
        {
            TulmarPaginaDaLoja.MontarSkin(cartao, minhas[i]);
            if (TulmarSkins.TextoDaSerie(minhas[i].Id) is { Length: > 0 } serie)
                cartao.AddTexto(serie, 16, Ouro).Em(Anchor.TopLeft, 18, -14, 200, 24).AEsquerda().Encolhe(11);
            if (TulmarSkins.EhVeiculo(minhas[i].ItemDaArma)) Button.On(cartao, () => MontarVitrine3D(minhas[i]));
        });
        if (veiculo is not null) MontarVitrine3D(Array.Find(minhas, skin => skin.BrasaDoCarro) ?? veiculo);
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
