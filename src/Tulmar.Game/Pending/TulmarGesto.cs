/*
 * Numbers the gestures from 0, so inserting one shifts those after it.
 */
namespace Tulmar.Game;

public enum TulmarGesto : byte
{
    Nenhum, BeberNaBica, Encher, BeberGarrafa, Vomitar
}
