using BrundaleGames;
using Tulmar.Game;

namespace Tulmar.Content.Tests;

public sealed class ServerPanelLayoutTests : IDisposable
{
    readonly TestHost host = new(new EngineSetup
    {
        Modules = [Modules.Base, Modules.Kit, Modules.Game, Modules.Content],
        Headless = false,
        Device = new DesktopDevice { Language = "en" },
    });

    public void Dispose()
    {
        TulmarTelaDeInicio.Ligada = true;
        host.Dispose();
    }

    /// <summary>
    /// The plain menu's server panel, with a row of a server whose name runs long, reads in any window the game allows: its
    /// texts at half a pixel a unit or more, all of it inside the window, and nothing over anything in the panel or in the
    /// row. A narrow panel lifts the join code over BACK and START A LOCAL GAME; a 16:9 one is as drawn.
    /// </summary>
    [Theory]
    [InlineData(460, 540)]
    [InlineData(460, 740)]
    [InlineData(640, 700)]
    [InlineData(1280, 720)]
    public void The_plain_menus_server_panel_reads_in_any_window_with_nothing_over_anything(int width, int height)
    {
        TulmarTelaDeInicio.Ligada = false;
        Display.SetResolution(width, height, WindowMode.Windowed);
        try
        {
            Scenes.Load(TulmarDestino.CenaDoLobby);
            host.Run(1);
            var panel = Live.All<CanvasUIPanel>(includeInactive: true).Single(found => found.Name == "Servers");
            panel.Show();
            var row = panel.Get<TulmarLobbyUI>()!.Conteudo.AddRect("Servidor").NoAlto(0, LinhaDeServidorUI.Altura).Object.Add<LinhaDeServidorUI>();
            row.Preencher(new ServidorEncontrado("Servidor Tulmar da Casa da Ana e dos Amigos (SP)", "127.0.0.1", 7781, 12, 16, 140), _ => { });
            host.Run(1);

            var window = new Rect(0, 0, width, height);
            var shown = panel.Object.Tree().Where(node => node.IsActive).ToArray();
            foreach (var label in shown.Select(node => node.Get<Label>()).OfType<Label>().Where(label => label.Text.Length > 0))
            {
                var scale = label.Rect.WorldBounds.Height / label.Rect.Height;
                Assert.True(scale >= TulmarTelaDeInicio.MenorEscalaLegivel - 1e-3f && label.FontSize * scale >= 6,
                    $"\"{label.Text}\" at {scale:0.00} pixels a unit in {width} x {height}");
            }

            string[] parts = ["Lista", "Campo_Codigo", "Botao_Codigo", "Botao_Voltar", "Botao_CriarServidor", "Botao_Atualizar"];
            Apart(shown.Where(node => parts.Contains(node.Name)).Select(node => (node.Name, node.Rect.WorldBounds)), window, width, height);
            var line = row.Object.Find("Linha")!;
            Apart(line.Tree().Where(node => node.IsActive && node.Name == "Sinal").Select(node => (node.Name, node.Rect.WorldBounds))
                .Concat(line.Children.Where(node => node.Name == "Fundo").SelectMany(node => node.Children)
                    .Select(node => node.Get<Label>()).OfType<Label>().Where(label => label.Text.Length > 0)
                    .Select(label => (label.Text, Letters(label)))), line.Rect.WorldBounds, width, height);
            var code = shown.Single(node => node.Name == "Campo_Codigo").Rect.WorldBounds;
            var back = shown.Single(node => node.Name == "Botao_Voltar").Rect.WorldBounds;
            Assert.Equal(width * 9 == height * 16, code.Center.Y == back.Center.Y);
        }
        finally
        {
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }

    /// <summary>A join code typed in the plain menu's panel stands there again in the next lobby, as after a join that failed.</summary>
    [Fact]
    public void The_plain_menus_code_field_keeps_the_code_typed_in_the_last_lobby()
    {
        TulmarTelaDeInicio.Ligada = false;
        try
        {
            Scenes.Load(TulmarDestino.CenaDoLobby);
            host.Run(1);
            Field().Text = "";
            Field().Insert("fw000-0e8s0");
            Scenes.Load(TulmarDestino.CenaDoLobby);
            host.Run(1);
            Assert.Equal("fw000-0e8s0", Field().Text);
        }
        finally
        {
            TulmarDestino.CodigoDigitado = "";
        }

        static TextField Field() => Live.All<CanvasUIPanel>(includeInactive: true).Single(found => found.Name == "Servers")
            .Get<TulmarLobbyUI>()!.CampoDeCodigo;
    }

    static void Apart(IEnumerable<(string Name, Rect Bounds)> pieces, Rect inside, int width, int height)
    {
        var all = pieces.ToArray();
        Assert.NotEmpty(all);
        foreach (var (name, bounds) in all)
        {
            Assert.True(bounds.Min.X >= inside.Min.X - 0.5f && bounds.Max.X <= inside.Max.X + 0.5f && bounds.Min.Y >= inside.Min.Y - 0.5f
                && bounds.Max.Y <= inside.Max.Y + 0.5f, $"{name} at {bounds} outside {inside} in {width} x {height}");
            var over = all.Where(other => other.Name != name && other.Bounds.Overlaps(bounds)).Select(other => $"{other.Name} at {other.Bounds}");
            Assert.True(!over.Any(), $"{name} at {bounds} lies over {string.Join(", ", over)} in {width} x {height}");
        }
    }

    // A line that does not wrap takes its letters' width, placed in its box as it is aligned.
    static Rect Letters(Label label)
    {
        var area = label.Rect.WorldBounds;
        if (label.Wraps) return area;

        var width = MathF.Min(label.PreferredWidth * area.Height / label.Rect.Height, area.Width);
        var share = (int)label.Alignment % 3 / 2f;
        return new Rect(area.Min.X + (area.Width - width) * share, area.Min.Y, width, area.Height);
    }
}
