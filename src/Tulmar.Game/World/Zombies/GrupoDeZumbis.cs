namespace Tulmar.Game;

/// <summary>Zombies that were born together: they wander behind their leader and warn each other.</summary>
public sealed class GrupoDeZumbis
{
    public List<TulmarZumbi> Membros { get; } = [];

    public TulmarZumbi? Lider => Membros.Find(static membro => membro.Exists());
}
