using BrundaleGames;
using Tulmar.Game;

namespace Tulmar.Content.Tests;

public sealed class ManualInAWindowTests : IDisposable
{
    readonly Range _range = new(new DesktopDevice { Language = "en" });

    public void Dispose()
    {
        GraphicsOptions.Instance.PerformanceOverlay.SetValue(PerformanceOverlay.ModoDesligado);
        TulmarManualNaMao.Fechar();
        _range.Dispose();
    }

    /// <summary>
    /// The open book keeps the page the player reads whole in any window the game allows, never smaller than the least
    /// readable size; a tap on the other page brings it over; the close button lies clear of the performance readout. In a
    /// 16:9 window the book is as designed, both pages side by side.
    /// </summary>
    [Theory]
    [InlineData(460, 700)]
    [InlineData(460, 540)]
    [InlineData(640, 700)]
    [InlineData(1280, 720)]
    public void The_open_book_fits_the_window_and_its_close_button_lies_clear_of_the_readout(int width, int height)
    {
        Display.SetResolution(width, height, WindowMode.Windowed);
        try
        {
            GraphicsOptions.Instance.PerformanceOverlay.SetValue(2);
            TulmarManualNaMao.Abrir();
            _range.Host.RunUntil(() => TulmarManualNaMao.Agora == TulmarManualNaMao.Estado.Lendo);
            _range.Host.Run(1);

            var config = TulmarManualConfig.Carregar()!;
            var (left, right) = (Page(config, -1), Page(config, 1));
            var window = new Rect(0, 0, width, height);
            var (onePage, _) = TulmarManualNaMao.Folhas;

            Assert.True(Inside(left, window), $"the left page at {left} is cut by the {width} x {height} window");
            if (width * 9 >= height * 16)
            {
                Assert.False(onePage);
                Assert.True(Inside(right, window), $"the right page at {right} is cut by the {width} x {height} window");
                Assert.Equal(1, Live.First<TulmarManualNoCorpo>()!.Escala);
            }

            // Half a pixel a unit of the 1080 rows the pages are drawn for, as the book shows them at full size.
            var fullSize = config.AlturaPagina / config.AlturaCapa * 0.8f * Canvas.StandardReference.Y;
            Assert.True(left.Height >= TulmarManualNoCorpo.MenorEscalaLegivel * fullSize - 1,
                $"the page is {left.Height} pixels high in {width} x {height}, under the least readable size");

            if (!Inside(right, window))
            {
                Assert.True(onePage, $"the right page at {right} is cut, and the book does not show one page at a time");
                TulmarManualNaMao.Tocar(new Vector2(width - 4, right.Center.Y));
                _range.Host.Run(1);
                var brought = Page(config, 1);
                Assert.True(TulmarManualNaMao.Folhas.NaDireita && Inside(brought, window),
                    $"a tap on the right page left it at {brought} in {width} x {height}");
            }

            var close = TulmarManualNaMao.BotaoDeFechar!.Rect.WorldBounds;
            var readout = PerformanceOverlay.Painel;
            Assert.True(readout.HasValue, "the readout's pane is not shown");
            Assert.True(Inside(close, window), $"the close button at {close} is out of the window");
            Assert.False(close.Overlaps(readout!.Value), $"the readout's pane at {readout} lies over the close button at {close}");
        }
        finally
        {
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }

    /// <summary>
    /// The list's page arrows lie along the bottom of the left page: in a window whose vitals' plate reaches under the book,
    /// the book rises clear of the plate, no further than it needs, and the page stays whole in the window. The plate's row
    /// of warnings counts only while a warning shows there.
    /// </summary>
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(460, 540)]
    [InlineData(460, 740)]
    public void The_vitals_plate_leaves_the_left_page_and_its_arrows_clear(int width, int height)
    {
        Display.SetResolution(width, height, WindowMode.Windowed);
        try
        {
            TulmarManualNaMao.Abrir();
            _range.Host.RunUntil(() => TulmarManualNaMao.Agora == TulmarManualNaMao.Estado.Lendo);
            _range.Host.Run(1);

            var left = Page(TulmarManualConfig.Carregar()!, -1);
            var plate = TulmarStatusNovo.Atual!;
            var vitals = TulmarTelas.VitaisNaTela!.Value;
            Assert.True(plate.Object.IsActive, $"the vitals' plate is hidden in {width} x {height}");
            Assert.False(plate.Sangrando || plate.EstomagoVisivel, "a warning shows over the plate");
            Assert.Equal(plate.Rect.WorldBounds, vitals);
            Assert.False(left.Overlaps(vitals), $"the vitals' plate at {vitals} lies over the left page at {left} in {width} x {height}");
            Assert.True(Inside(left, new Rect(0, 0, width, height)), $"the left page at {left} is cut by the {width} x {height} window");
            if (Live.First<TulmarManualNoCorpo>()!.Altura > 0)
                Assert.True(left.Min.Y <= vitals.Max.Y + TulmarManualNoCorpo.VaoDaPeca + 1,
                    $"the left page at {left} rose further than the vitals' plate at {vitals} needs in {width} x {height}");
        }
        finally
        {
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }

    /// <summary>
    /// The close button keeps off the page read, with the performance readout's pane shown or not: beside the pages' top
    /// right corner where the window has room, and otherwise over them.
    /// </summary>
    [Theory]
    [InlineData(800, 600, false)]
    [InlineData(800, 600, true)]
    [InlineData(640, 700, false)]
    [InlineData(460, 540, false)]
    [InlineData(460, 540, true)]
    [InlineData(460, 740, false)]
    [InlineData(1024, 768, false)]
    [InlineData(1280, 720, true)]
    [InlineData(1920, 1080, false)]
    public void The_close_button_lies_off_the_page_read(int width, int height, bool readout)
    {
        Display.SetResolution(width, height, WindowMode.Windowed);
        try
        {
            if (readout) GraphicsOptions.Instance.PerformanceOverlay.SetValue(2);
            TulmarManualNaMao.Abrir();
            _range.Host.RunUntil(() => TulmarManualNaMao.Agora == TulmarManualNaMao.Estado.Lendo);
            _range.Host.Run(1);

            var config = TulmarManualConfig.Carregar()!;
            var (onePage, onTheRight) = TulmarManualNaMao.Folhas;
            var read = onePage ? Page(config, onTheRight ? 1 : -1) : Rect.Between(Page(config, -1).Min, Page(config, 1).Max);
            var close = TulmarManualNaMao.BotaoDeFechar!.Rect.WorldBounds;
            Assert.True(Inside(close, new Rect(0, 0, width, height)), $"the close button at {close} is out of the {width} x {height} window");
            Assert.False(close.Overlaps(read), $"the close button at {close} lies over the page read at {read} in {width} x {height}");
            if (readout) Assert.False(close.Overlaps(PerformanceOverlay.Painel!.Value), $"the readout's pane lies over the close button at {close}");
        }
        finally
        {
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }

    static bool Inside(Rect inner, Rect outer) =>
        inner.Min.X >= outer.Min.X - 0.5f && inner.Min.Y >= outer.Min.Y - 0.5f && inner.Max.X <= outer.Max.X + 0.5f
        && inner.Max.Y <= outer.Max.Y + 0.5f;

    /// <summary>Where a page of the open book shows on the screen, in pixels: -1 the left one, 1 the right one.</summary>
    static Rect Page(TulmarManualConfig c, int side)
    {
        var book = Live.First<TulmarManualNoCorpo>()!.Raiz!;
        var camera = Camera.Main!;
        var half = MathF.Tan(TulmarManualNoCorpo.CampoDeVisao(camera) / 2 * Maths.ToRadians);
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var x in new[] { 0, side * c.LarguraPagina })
        {
            foreach (var z in new[] { c.CentroPagina - c.AlturaPagina / 2, c.CentroPagina + c.AlturaPagina / 2 })
            {
                var eye = camera.Object.PointToLocal(book.PointToWorld(new Vector3(x, c.Topo, z)));
                var screen = new Vector2((eye.X / (eye.Z * half * camera.Aspect) + 1) / 2 * camera.PixelWidth,
                    (eye.Y / (eye.Z * half) + 1) / 2 * camera.PixelHeight);
                (min, max) = (Vector2.Min(min, screen), Vector2.Max(max, screen));
            }
        }

        return Rect.Between(min, max);
    }
}
