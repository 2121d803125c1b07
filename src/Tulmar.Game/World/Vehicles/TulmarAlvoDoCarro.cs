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
