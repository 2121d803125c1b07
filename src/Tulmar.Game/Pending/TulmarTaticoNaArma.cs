/*
 * A component with a settable table that may be null; its static state reads as off, with no piece
 * mounted, even after Alternar.
 */
namespace Tulmar.Game;

public sealed class TulmarTaticoNaArma : Component
{
    public TulmarTabelaDeEncaixes? Tabela { get; set; }

    public static bool TemTaticoNaMao => false;

    public static bool Ligado => false;

    public static string? PecaMontada => null;

    public static void Alternar() { }
}
