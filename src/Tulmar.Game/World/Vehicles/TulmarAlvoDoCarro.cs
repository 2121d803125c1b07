using BrundaleGames;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>Something at a car or a pump that the prompt names, with an instruction that says what using it would do.</summary>
public abstract class TulmarAlvoDoCarro : AlvoMirado
{
    /// <summary>How long after letting go of a push or an unstick the use key still counts as that let-go.</summary>
    public const float DepoisDeSoltar = 0.6f;

    /// <summary>The name that the prompt shows, in the language of the moment.</summary>
    protected abstract string Titulo { get; }

    /// <summary>Names it again: the pause menu changes the language in the middle of a game.</summary>
    protected void Nomear()
    {
        var nome = Titulo;
        if (Title != nome) TooltipName = Title = nome;
    }

    /// <summary>How far along the aim the prompt looks for this target's box: further than any hand reaches.</summary>
    const float AlcanceDaMira = 6;

    /// <summary>Where the aim last met this target's box, in its own space, while it is aimed at.</summary>
    [Transient] Vector3? _naMira;

    /// <summary>
    /// Where the aim meets this target's box, in its own space: where it last met it when the aim passes just by, and its middle
    /// before it ever did. A door is a metre long and a seat's opening fills its frame: anchored at the middle, or where the aim
    /// first met it a few steps away, the prompt of the door stood low at its far end beside a player at the door, away from the
    /// crosshair where he looked.
    /// </summary>
    protected Vector3 OndeAMiraEncontra()
    {
        if (Mira() is var (de, rumo) && TryGet(out Collider? caixa) && caixa.Raycast(de, rumo, out var hit, AlcanceDaMira))
            _naMira = Object.PointToLocal(hit.Point);
        return _naMira ?? Vector3.Zero;
    }

    // From his seat the player aims from the car as it stands now: the camera, placed on it last frame, lags behind a moving car,
    // and the prompt of his door stood far off the crosshair at speed.
    (Vector3, Vector3)? Mira() =>
        TulmarCarro.Dirigindo is { } carro && Object.IsInside(carro.Object) ? carro.MiraDeDentro
        : RuntimeUtility.CachedMainCamera is { } camera ? (camera.Object.Position, camera.Object.Forward)
        : null;

    /// <summary>
    /// Out of reach while a building tool is out with its ghost or its hold: use then builds, so a campfire placed beside a car
    /// neither offers its door nor swings it open with the press meant for the fire.
    /// </summary>
    public override bool Reaches(KitCharacter character, float distance, float handReach) =>
        !TulmarObrasNaMao.Alguma && base.Reaches(character, distance, handReach);

    /// <summary>A new aim at the target starts from where it meets it, not where the last one left it.</summary>
    protected void EsquecerAMira() => _naMira = null;

    /// <summary>
    /// While the local player pushes or unsticks a car the use key lets go or stops instead of using the aimed thing, so the
    /// instruction says that; null when he does neither.
    /// </summary>
    public static string? LinhaAoEmpurrar() =>
        TulmarCarro.DesatolandoAgora.Exists() ? T("parar de desatolar", "stop unsticking")
        : TulmarCarro.EmpurrandoAgora.Exists() ? T("soltar o carro", "let go of the car")
        : null;

    /// <summary>
    /// The use key belongs to a push or an unstick (running, or let go of a moment ago) or to the car's option wheel: the press
    /// that lets go of the car uses nothing that the player happens to aim at, its hood, trunk, fuel filler, seats or doors.
    /// </summary>
    public static bool TeclaDoEmpurrao => TulmarRodaDoCarro.Ocupada || TulmarCarro.EmpurrandoAgora.Exists() || TulmarCarro.DesatolandoAgora.Exists()
        || Clock.UnscaledTime - TulmarCarro.SoltouEm < DepoisDeSoltar;
}
