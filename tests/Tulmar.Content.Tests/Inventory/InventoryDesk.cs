using BrundaleGames;
using Tulmar.Game;

namespace Tulmar.Content.Tests;

/// <summary>A client on a flat floor, who works his inventory with the real mouse and keys.</summary>
sealed class InventoryDesk : IDisposable
{
    public const string Grid = TulmarNomesDeContainer.Mochila;

    readonly Range _range = new(new DesktopDevice { Language = "en" }, NetworkPlayerTemplate.Path);

    public TestHost Host => _range.Host;

    /// <summary>
    /// A small box of the player's own base, drawn on his client, a step ahead of him: the base's cupboard stands behind it.
    /// </summary>
    public int ABoxAhead()
    {
        var id = TulmarBauRegra.Chave(BoxBase, 0);
        Store.NovoBau(id, TulmarBauRegra.Pequeno, new Vector3(0, 0, 1.5f), 180, null, -1, 0, null);
        Host.RunUntil(() => TulmarBausDesenho.Tem(id, out _));
        return id;
    }

    /// <summary>The server sends a box's list to whoever has it open again, as after another player's move in it.</summary>
    public void BoxSentAgain(int id)
    {
        Assert.True(Store.BauServidorEm(id, out var box));
        Store.BauMudou(id, box);
    }

    /// <summary>A workbench of the player's own base, drawn on his client, this many metres ahead of him.</summary>
    public int ABenchAhead(float metres, int index)
    {
        var id = TulmarMesaRegra.Chave(BoxBase, index);
        Store.NovaMesa(id, new Vector3(0, 0, metres), 0, TulmarMesaRegra.Vida, 0);
        Host.RunUntil(() => TulmarMesasDesenho.Tem(id, out _));
        return id;
    }

    TulmarPortasSync? _store;

    /// <summary>The server's structures, with the player's own base claimed by a cupboard behind what stands ahead.</summary>
    TulmarPortasSync Store
    {
        get
        {
            if (_store.Exists()) return _store;

            _store = _range.Network.Server.Spawn(StructureStore.Path, default, Quaternion.Identity).Require<TulmarPortasSync>();
            var team = new TulmarPortasSync.BandeiraServidor();
            team.Equipe.Add(TulmarPortasSync.Quem(Server.Owner));
            _store.Bandeiras.Por(BoxBase, new BandeiraRede { Pos = new Vector3(0, 0, 4), Equipe = 1 }, team);
            return _store;
        }
    }

    const int BoxBase = 4;

    public static TulmarInventorySync Server => TulmarInventorySync.DoCliente(TulmarInventorySync.Local!.OwnerId)!;

    public static int Id(string item) => ItemTable.Named(item).Id;

    /// <summary>What the server holds in a slot.</summary>
    public static SlotDeRede At(int slot, string container = Grid) => TulmarInventorySync.Capturar(Server.InventarioDoServidor)
        .FirstOrDefault(entry => entry.Container == Server.InventarioDoServidor.IndiceDe(container) && entry.Slot == slot);

    public static Vector2 Cell(int slot, string container = Grid) =>
        PlayerUI.Instance!.GetAllInChildren<ItemContainerUI>().First(view => view.ContainerName == container)
            .ItemSlotsUI[slot].Object.Rect.WorldBounds.Center;

    public static Vector2 Centre(string name) => PlayerUI.Instance!.Object.FindInTree(name)!.Rect.WorldBounds.Center;

    public void Put(int slot, string item, int count = 1)
    {
        Assert.Equal(count, Server.PorNaCasa(Server.IndiceDaGrade(), slot, new(TulmarInventorySync.NovoItem(Id(item)), count)));
        Server.EnviarSnapshot();
        Settle();
    }

    public void Tap(Key key)
    {
        Input.Tap(key);
        Settle();
    }

    public void Click(Vector2 point)
    {
        ClickBriefly(point);
        Settle();
    }

    /// <summary>A click that leaves the screen two frames after the button came up: before any poll of the screen's.</summary>
    public void ClickBriefly(Vector2 point)
    {
        Input.Mouse.MoveTo(point);
        Host.Step(3);
        Input.Set(Key.Mouse0, true);
        Host.Step(2);
        Input.Set(Key.Mouse0, false);
        Host.Step(2);
    }

    /// <summary>Presses at one point and moves to another, without letting go.</summary>
    public void Carry(Vector2 from, Vector2 to)
    {
        Input.Mouse.MoveTo(from);
        Host.Step(3);
        Input.Set(Key.Mouse0, true);
        foreach (var point in new[] { from, from + Vector2.UnitX, from + Vector2.One, to, to })
        {
            Input.Mouse.MoveTo(point);
            Host.Step();
        }
    }

    public void LetGo()
    {
        Input.Set(Key.Mouse0, false);
        Settle();
    }

    public void Drag(Vector2 from, Vector2 to)
    {
        Carry(from, to);
        LetGo();
    }

    /// <summary>Long enough for the server's answer, the screen's polls and every rate limit.</summary>
    public void Settle() => Host.Run(0.9);

    public void Dispose() => _range.Dispose();
}
