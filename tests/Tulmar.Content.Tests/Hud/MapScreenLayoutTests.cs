using BrundaleGames;
using Tulmar.Game;

namespace Tulmar.Content.Tests;

public sealed class MapScreenLayoutTests : IDisposable
{
    readonly Range _range = new(new DesktopDevice { Language = "en" });

    public void Dispose() => _range.Dispose();

    /// <summary>
    /// The map takes the room the window has: in a tall narrow window the item card and the red rules stand beside the
    /// stacked panel when it leaves a column wide enough, so that the map, not the panel, takes most of the height. Nothing
    /// lies over anything, on either of the panel's tabs, and everything lies inside the window.
    /// </summary>
    [Fact]
    public void TheMapTakesTheRoomAndNothingLiesOverAnything()
    {
        TulmarMapaDoJogoTela.NaCenaParaTeste();
        try
        {
            foreach (var (width, height, beside) in new[] { (640, 700, true), (460, 740, false), (460, 540, true), (1280, 720, false) })
                InA(width, height, beside);
        }
        finally
        {
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }

    /// <summary>
    /// An open balloon lies over the finder's rings: the label of the ring that it would cover, its own place's first, takes the
    /// ring's other side, so that the balloon and every label that shows can be read; closed, the label goes back above.
    /// </summary>
    [Fact]
    public void ARingsLabelStepsClearOfAnOpenBalloon()
    {
        TulmarMapaDoJogoTela.NaCenaParaTeste();
        var map = TulmarMapaDoJogoTela.Instancia!;
        map.Abrir();
        try
        {
            _range.Host.Run(1.5);
            var item = TulmarOndeAchar.Carregar()!.Itens.First(i => i.Lugares.Length >= 2);
            Assert.True(TulmarMapaDoJogoTela.EscolherPorNome(item.Nome));
            var balloon = map.Object.Find("Canvas_Mapa")!.Find("Campo/Visor/Balao")!.Rect;
            var place = item.Lugares[0].Indice;
            map.IrPara(place);
            _range.Host.Step(2);
            var ring = map.Aneis.First(a => a.Rt.Object.IsActive && a.Pos == TulmarLugaresDoMapa.Carregar()!.Lugares[place].Pos);
            Assert.True(ring.Rotulo.Object.IsActive && ring.Rotulo.WorldBounds.Center.Y > ring.Rt.WorldBounds.Center.Y,
                "with no balloon the ring's label stands above it");

            map.MostrarBalao(place);
            _range.Host.Step(2);
            Assert.True(ring.Rotulo.Object.IsActive, "the ring of the balloon's own place lost its label");
            foreach (var shown in map.Aneis.Where(a => a.Rt.Object.IsActive && a.Rotulo.Object.IsActive))
                Assert.False(shown.Rotulo.WorldBounds.Overlaps(balloon.WorldBounds), $"the balloon at {balloon.WorldBounds} covers \"{shown.Tx.Text}\"");

            map.FecharBalao();
            _range.Host.Step(2);
            Assert.True(ring.Rotulo.WorldBounds.Center.Y > ring.Rt.WorldBounds.Center.Y, "the label did not go back above its ring");
        }
        finally
        {
            map.Fechar();
            _range.Host.Run(0.5);
        }
    }

    void InA(int width, int height, bool beside)
    {
        Display.SetResolution(width, height, WindowMode.Windowed);
        try
        {
            var map = TulmarMapaDoJogoTela.Instancia!;
            map.Abrir();
            _range.Host.Run(1.5);
            Assert.True(TulmarMapaDoJogoTela.Aberto, $"the map did not open in {width} x {height}");
            var screen = map.Object.Find("Canvas_Mapa")!;
            var window = new Rect(0, 0, width, height);
            var frame = screen.Find("Campo/Visor")!.Rect.WorldBounds;
            var panel = screen.Find("PainelDoMapa")!.Rect.WorldBounds;

            Assert.True(frame.Height >= 0.45f * MathF.Min(width, height),
                $"the map is {frame.Height} high in {width} x {height}, under the panel's {panel.Height}");
            foreach (var building in new[] { false, true })
            {
                TulmarMapaDoJogoTela.AbaConstruirParaTeste(building);
                _range.Host.Step(2);
                var box = screen.Find(building ? "PainelDoMapa/AbaConstruir/Vermelho" : "PainelDoMapa/AbaAchar/Cartao")!.Rect.WorldBounds;
                (string Name, Rect Bounds)[] parts =
                [
                    ("map", frame),
                    ("bar", screen.Find("Barra")!.Rect.WorldBounds),
                    (building ? "red rules" : "card", box),
                    .. new[] { "Botao_Centro", "Botao_Mais", "Botao_Menos", "Botao_Zonas" }
                        .Select(name => (name, screen.Find(name)!.Rect.WorldBounds)),
                ];

                foreach (var (name, bounds) in parts)
                {
                    Assert.True(Inside(bounds, window), $"{name} at {bounds} in {width} x {height}");
                    Assert.DoesNotContain(parts, other => other.Name != name && other.Bounds.Overlaps(bounds));

                    // The card and the red rules lie in the panel unless they stand beside it.
                    if (beside || bounds != box) Assert.False(panel.Overlaps(bounds), $"the panel at {panel} lies over {name} at {bounds}");
                }

                Assert.Equal(beside, box.Min.X >= panel.Max.X);
            }
        }
        finally
        {
            TulmarMapaDoJogoTela.Instancia?.Fechar();
            _range.Host.Run(0.5);
        }

        static bool Inside(Rect inner, Rect outer) =>
            inner.Min.X >= outer.Min.X - 0.5f && inner.Min.Y >= outer.Min.Y - 0.5f
            && inner.Max.X <= outer.Max.X + 0.5f && inner.Max.Y <= outer.Max.Y + 0.5f;
    }
}
