namespace Tulmar.Game;

/// <summary>Keeps a list of the servers that can be joined.</summary>
public interface IProvedorDeServidores
{
    /// <summary>The quickest to answer first.</summary>
    IReadOnlyList<ServidorEncontrado> Servidores { get; }

    /// <summary>A status line for the player.</summary>
    string Estado { get; }

    /// <summary>Raised from <see cref="Atualizar"/>.</summary>
    event Action? ListaMudou;

    void Iniciar();

    void Parar();

    /// <summary>Call it every frame.</summary>
    void Atualizar();
}
