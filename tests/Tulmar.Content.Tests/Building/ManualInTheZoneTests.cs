using Tulmar.Game;

namespace Tulmar.Content.Tests;

/// <summary>The building manual's key where players build and in the conflict zone, which builds nothing.</summary>
public sealed class ManualInTheZoneTests : IDisposable
{
    readonly Range _range = new(new DesktopDevice { Language = "en" });
    readonly List<string?> _lines = [];

    public ManualInTheZoneTests() => TulmarAvisos.PedidoNaLinha += _lines.Add;

    public void Dispose()
    {
        TulmarAvisos.PedidoNaLinha -= _lines.Add;
        TulmarManualNaMao.Fechar();
        _range.Dispose();
    }

    /// <summary>
    /// N opened the book of plans in the zone too, where every plan is refused and the book's other buttons open nothing: there
    /// it says that the zone allows no building, and on the island it opens the book as before.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_manual_key_opens_the_book_only_where_players_build(bool inTheZone)
    {
        if (inTheZone)
        {
            Scenes.Register(TulmarDestino.CenaDaZona, _ => { });
            Scenes.SetActive(Scenes.Load(TulmarDestino.CenaDaZona, SceneMode.Additive));
            _range.Host.Step();
        }

        Assert.Equal(inTheZone, TulmarModo.Conflito);
        _range.Press(Key.N);

        if (inTheZone)
        {
            Assert.Equal(TulmarManualNaMao.Estado.Fechado, TulmarManualNaMao.Agora);
            Assert.Contains("No building here (Conflict Zone)", _lines);
        }
        else
        {
            Assert.True(TulmarManualNaMao.Aberto);
            Assert.Empty(_lines);
        }
    }
}
