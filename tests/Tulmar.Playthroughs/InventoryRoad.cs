/*
 * Starts a host and turns mouse and key gestures into engine input. The constructor waits until
 * the player can act; each gesture then ends in Settle, so a caller can check the server's
 * inventory straight after it.
 */
using BrundaleGames;
using Tulmar.Content;
using Tulmar.Game;

namespace Tulmar.Playthroughs;

/// <summary>A host on the island, who plays with the real mouse and keys.</summary>
sealed class InventoryRoad
{
    public InventoryRoad(TestHost host)
    {
        Host = host;
        host.AwaitUntil(() => TulmarInventorySync.Local?.Espelho != null && PlayerUI.Instance?.Character != null, limit: 180);
        // The inventory and character can exist while the loading screen still covers them, so its
        // end is awaited separately.
        host.AwaitUntil(() => !TulmarTelaDeCarregamento.NaTela && !LevelManager.Instance.IsLoadingOrSaving(), limit: 180);
        host.Run(1);
    }

    public TestHost Host { get; }

    /// <summary>
    /// Host and client share this process, so the server's copy of the local player's inventory is
    /// found by owner id.
    /// </summary>
    public static TulmarInventorySync Server => TulmarInventorySync.DoCliente(TulmarInventorySync.Local!.OwnerId)!;

    public static EngineSetup Setup() => Launch.SetupFor(["-cena", TulmarDestino.CenaDoMapa, "-porta", $"{ServerProcess.FreePort()}"]) with
    {
        Attach = null,
        Device = new DesktopDevice { Language = "en" },
    };

    public static int Id(string item) => ItemTable.Named(item).Id;

    public void Tap(Key key)
    {
        Input.Tap(key);
        Settle();
    }

    public void Click(Vector2 point)
    {
        Input.Mouse.MoveTo(point);
        Host.Step(3);
        Input.Set(Key.Mouse0, true);
        Host.Step(2);
        Input.Set(Key.Mouse0, false);
        Settle();
    }

    public void Drag(Vector2 from, Vector2 to)
    {
        Input.Mouse.MoveTo(from);
        Host.Step(3);
        Input.Set(Key.Mouse0, true);
        // Two one-unit moves precede the jump, and the target gets two steps before the release.
        foreach (var point in new[] { from, from + Vector2.UnitX, from + Vector2.One, to, to })
        {
            Input.Mouse.MoveTo(point);
            Host.Step();
        }

        Input.Set(Key.Mouse0, false);
        Settle();
    }

    /// <summary>Long enough for the server's answer, the screen's polls and every rate limit.</summary>
    public void Settle() => Host.RunInRealTime(0.9);
}
