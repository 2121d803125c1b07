namespace Tulmar.Game;

/// <summary>Something at a car or a pump that the prompt names, with an instruction that says what using it would do.</summary>
public abstract class TulmarAlvoDoCarro : AlvoMirado
{
    /// <summary>The name that the prompt shows, in the language of the moment.</summary>
    protected abstract string Titulo { get; }

    /// <summary>Names it again: the pause menu changes the language in the middle of a game.</summary>
    protected void Nomear()
    {
        var nome = Titulo;
        if (Title != nome) TooltipName = Title = nome;
    }
}
