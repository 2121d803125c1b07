using BrundaleGames;
using Tulmar.Game;
using Tulmar.Kit;

namespace Tulmar.Content.Tests;

public sealed class InventoryGuideButtonTests
{
    /// <summary>
    /// LEARN TO PLAY stands at the bottom right of what the inventory draws, under the character's column, in any window the
    /// game allows: in a tall window it keeps to the screen the player is looking at instead of dropping to the window's foot,
    /// and in a narrow one it leaves the vitals' plate in the opposite corner whole. A phone's larger slots make the column no
    /// taller than the room above it.
    /// </summary>
    [Theory]
    [InlineData(640, 700, false)]
    [InlineData(460, 740, false)]
    [InlineData(460, 540, false)]
    [InlineData(1280, 720, false)]
    [InlineData(1920, 1080, true)]
    [InlineData(2400, 1080, true)]
    public void LearnToPlayStandsUnderTheCharacterColumn(int width, int height, bool phone)
    {
        using var range = new Range(phone ? new SimulatedDevice() : new DesktopDevice { Language = "en" });
        Display.SetResolution(width, height, WindowMode.Windowed);
        try
        {
            KitCharacter.Local!.GetInChildren<ICharacter>()!.GetCC<IInventoryInspectionManagerCC>()!.StartInspection(null);
            range.Host.Run(1.5);
            var screen = Live.First<TulmarArredoresUI>()!.Object.Parent!.Parent!.Parent!;
            var learn = TulmarBotaoVoltarDoInventario.Instancia!.Object.Find("Botao_Aprender")!;
            var button = learn.Rect.WorldBounds;
            var drawn = screen.Rect.WorldBounds;
            var character = screen.Find("RightGroup/Character")!.Tree().Where(node => node.IsActive && node.Get<Graphic>() != null)
                .Select(node => node.Rect.WorldBounds)
                .Aggregate((a, b) => Rect.Between(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max)));
            var middle = screen.Find("MiddleGroup/Inventory")!.Rect.WorldBounds;
            var vitals = TulmarStatusNovo.Atual!.Rect.WorldBounds;

            Assert.True(learn.IsActive, $"LEARN TO PLAY hidden in {width} x {height}");
            Assert.True(button.Max.X <= drawn.Max.X + 0.5f && drawn.Min.Y - button.Max.Y < button.Height,
                $"LEARN TO PLAY at {button}, away from the corner of what is drawn ({drawn}) in {width} x {height}");
            Assert.True(button.Max.Y <= character.Min.Y + 0.5f, $"LEARN TO PLAY at {button} over the character at {character}");
            Assert.False(button.Overlaps(middle), $"LEARN TO PLAY at {button} over the inventory at {middle}");
            Assert.False(button.Overlaps(vitals), $"LEARN TO PLAY at {button} over the vitals at {vitals}");
            Assert.True(button.Min.Y >= 0, $"LEARN TO PLAY at {button}, under the window's foot");
        }
        finally
        {
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }
}
