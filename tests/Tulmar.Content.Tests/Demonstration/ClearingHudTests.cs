using BrundaleGames;

namespace Tulmar.Content.Tests;

public sealed class ClearingHudTests : IDisposable
{
    readonly TestHost _host = new(new EngineSetup { Modules = [Modules.Base, Modules.Kit, Modules.Game, Modules.Content], Headless = false });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The selected item's actions (EAT, DROP) stood low on the inventory, against the vitals' plate at the bottom left. They
    /// stand in the margin over the backpack's card, clear of the plate and inside the window, in a narrow window and a wide
    /// one and at each interface size.
    /// </summary>
    [Theory]
    [InlineData(800, 600, 1)]
    [InlineData(1280, 720, 1)]
    [InlineData(1280, 720, 0)]
    [InlineData(1280, 720, 2)]
    [InlineData(640, 700, 2)]
    public void TheItemsActionsStandOverTheBackpackClearOfTheVitals(int largura, int altura, int tamanho)
    {
        try
        {
            Display.SetResolution(largura, altura, WindowMode.Windowed);
            GraphicsOptions.Instance.UiScale.SetValue(tamanho);
            var hud = Assets.Require<Template>(Demonstration.HudPath).Spawn(Vector3.Zero, Quaternion.Identity, null);
            _host.Step(2);

            var (acoes, mochila, vitais) = (hud.FindInTree("Acoes do Item")!.Rect.WorldBounds, hud.FindInTree("Itens")!.Rect.WorldBounds,
                hud.FindInTree("Vitais")!.Rect.WorldBounds);
            Assert.InRange(acoes.Y - mochila.Max.Y, 0, 20 * altura / 1080f);
            Assert.True(acoes.Max.Y <= altura && !acoes.Overlaps(vitais), $"the actions {acoes} by the vitals {vitais} in {largura} x {altura}");
        }
        finally
        {
            GraphicsOptions.Instance.UiScale.SetValue(0);
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }

    /// <summary>
    /// With the inventory open the newest message lay over the backpack card's weight bar. While it shows, the line where the
    /// newest stands keeps clear of the weight and of the vitals, in a wide window and in a narrow one.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(640, 540)]
    public void WithTheInventoryOpenTheNewestMessageKeepsClearOfTheWeightAndTheVitals(int largura, int altura)
    {
        try
        {
            Display.SetResolution(largura, altura, WindowMode.Windowed);
            var hud = Assets.Require<Template>(Demonstration.HudPath).Spawn(Vector3.Zero, Quaternion.Identity, null);
            hud.FindInTree("Itens")!.Parent!.Get<UIPanel>()!.Show();
            _host.Step(2);

            var mensagens = hud.FindInTree("Messages")!.Rect.WorldBounds;
            var linha = mensagens with { Height = 44 * altura / 1080f };
            foreach (var peca in new[] { "Peso", "Trilho do Peso", "Vitais" })
            {
                var caixa = hud.FindInTree(peca)!.Rect.WorldBounds;
                Assert.False(linha.Overlaps(caixa), $"the newest message {linha} over {peca} {caixa} in {largura} x {altura}");
            }
        }
        finally
        {
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }
}
