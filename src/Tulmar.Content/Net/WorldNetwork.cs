using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>What makes a scene a networked world.</summary>
public static class WorldNetwork
{
    /// <summary>Call it once while building a world scene. The network starts with the scene's first frame.</summary>
    /// <param name="spawnPoint">Where players' network objects stand until their owners move them.</param>
    public static NetworkManager Add(Vector3 spawnPoint = default, bool alwaysHosts = false)
    {
        var root = new SceneObject("Rede");
        root.Add(new Nimbrel { Port = TulmarModoServidor.Porta });
        var manager = root.Add<NetworkManager>();
        root.Add(new PlayerSpawner { TemplatePath = NetworkPlayerTemplate.Path, SpawnPoint = spawnPoint });

        // A world that was opened straight from the command line, by name or for a check, has no lobby to have chosen a server in.
        var daLinha = TulmarModoServidor.TemArgumento("-cena") || TulmarModoServidor.TemArgumento("-teste");
        root.Add(new TulmarNetBootstrap { HospedarSemDestino = alwaysHosts || daLinha });
        root.Add<AnuncianteLan>();
        return manager;
    }
}
