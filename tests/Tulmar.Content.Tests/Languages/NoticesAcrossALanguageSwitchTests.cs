using Tulmar.Game;

namespace Tulmar.Content.Tests;

/// <summary>
/// A notice still on the screen when the player picks another language is worded in it, where it used to keep the old one until
/// it faded: the English of a pair stands in no phrase table, so the notice could not find it again from the Portuguese.
/// </summary>
public sealed class NoticesAcrossALanguageSwitchTests : IDisposable
{
    readonly Range _range = new(new DesktopDevice { Language = "pt" });

    public void Dispose()
    {
        TulmarLocale.Atual = Idioma.PtBr;
        _range.Dispose();
    }

    [Theory]
    [InlineData(Idioma.PtBr)]
    [InlineData(Idioma.En)]
    [InlineData(Idioma.Es)]
    public void TheShortNoticeTheWarningLineAndTheKillFeedFollowTheLanguage(Idioma first)
    {
        TulmarLocale.Atual = first;
        TulmarAvisoCurto.Mostrar(TulmarLocale.T("Você não tem mapa", "You have no map"), 30);
        TulmarMedidorDeCombustivel.Aviso(TulmarLocale.T("O veículo está andando", "The vehicle is moving"));
        var feed = Live.First<TulmarKillFeed>()!;
        feed.Teste_Mostrar(new TulmarAnuncioDeMorte { Vitima = "Bia", Causa = "queda", MatadorId = -1, VitimaId = 7 });
        _range.Host.Run(0.5);

        var notice = Live.First<TulmarAvisoCurto>()!.Object.FindInTree("Texto")!.Require<Label>();
        foreach (var (language, map, moving, fall) in new[]
        {
            (Idioma.Es, "No tienes mapa", "El vehículo está en marcha", "caída"),
            (Idioma.En, "You have no map", "The vehicle is moving", "fall"),
            (Idioma.PtBr, "Você não tem mapa", "O veículo está andando", "queda"),
            (Idioma.En, "You have no map", "The vehicle is moving", "fall"),
        })
        {
            TulmarLocale.Atual = language;
            _range.Host.Run(0.3);
            Assert.Equal(map, notice.Text);
            Assert.Equal(moving, TulmarMedidorDeCombustivel.AvisoAtual);
            var line = string.Join(" ", feed.Object.GetAllInChildren<Label>().Select(label => label.Text));
            Assert.Contains("Bia", line);
            Assert.Contains("· " + fall, line);
            Assert.Equal(1, feed.LinhasNaTela);
        }
    }
}
