namespace Tulmar.Game;

public static partial class TulmarTeclas
{
    /// <summary>The settings leave out the actions that nothing answers yet. Take each id off as its feature arrives.</summary>
    public static bool Oferecida(Acao acao) =>
        acao.Id is not (Manual or GuardarPlano);
        acao.Id is not DetIniciar;
}
