using static Tulmar.Playthroughs.Player;
using static Tulmar.Playthroughs.Role;
using static Tulmar.Playthroughs.Script;
using static Tulmar.Playthroughs.Set;

namespace Tulmar.Playthroughs;

/// <summary>Ana swings the door of a village house while Bia watches it open and close.</summary>
sealed class LockRoad : Road
{
    public override Stage[] Stages =>
    [
        .. Arrival.Stages,
        new("doorstep") { Server = ComeToTheDoor, Both = () => Arrive(TheDoor.CentroDaFolha) },
        new("opened") { Ana = () => Swing(open: true), Bia = () => Witness(() => TheDoor.Estado != TulmarPorta.Fechada) },
        new("open") { Both = () => LookAt(TheDoor.CentroDaFolha) },
        new("closed") { Ana = () => Swing(open: false), Bia = () => Witness(() => TheDoor.Estado == TulmarPorta.Fechada) },
    ];

    /// <summary>The door of the road's house, on whichever machine asks.</summary>
    static TulmarPorta TheDoor => TulmarPorta.PorIndice.Values.MinBy(door => Vector3.Distance(door.Position, Door.Position))!;

    static async Task ComeToTheDoor()
    {
        var door = TheDoor;
        if (door.Estado != TulmarPorta.Fechada) TulmarPortasSync.Instancia!.Estados[door.Indice] = TulmarPorta.Fechada;
        await BringFaceToFace(Street(aside: 0.3f, ahead: 1.6f), Street(aside: 3.5f, ahead: 5));
    }

    static async Task Arrive(Vector3 place)
    {
        await Witness(() => Me.Position.AMenosDe(12, place));
        await Until(() => Me.Motion.IsGrounded && Clock.UnscaledTime > TulmarSaudeSync.TeleporteRecenteAte + 0.5f);
        await LookAt(place);
    }

    static async Task Swing(bool open)
    {
        var door = TheDoor;
        await Eye(() => door.Folha(out _)!.GetInChildren<BoxCollider>()!.Bounds.Center, door);
        await Actor.Picture("prompt");
        await Press(Key.F);
        await Until(() => (door.Estado != TulmarPorta.Fechada) == open);
        await Seconds(1);
        await Actor.Picture(open ? "swung" : "shut");
    }
}
