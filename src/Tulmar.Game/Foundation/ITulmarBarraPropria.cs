namespace Tulmar.Game;

/// <summary>A target that shows a level of its own in the prompt's bar, as a fuel pump does.</summary>
public interface ITulmarBarraPropria
{
    float Barra(bool segurando, float tempoFeito);
}
