/*
 * Names the body regions in one byte; Torso is 0 and so the default.
 */
namespace Tulmar.Game;

public enum TulmarRegiao : byte
{
    Torso, Cabeca, Membro
}
