using System.Security.Cryptography;
using Tulmar.Game;
using Tulmar.Net;

namespace Tulmar.Diagnostico;

/// <summary>A client that speaks the protocol and keeps no world, so that one process can hold hundreds.</summary>
public class Bot
{
    readonly Dictionary<int, SpawnNotice> _seen = [];
    readonly NetWriter _arguments = new();

    /// <summary>Its own, as every player's account keeps one: a bot that comes back keeps its nickname, and no other bot takes it.</summary>
    readonly ECDsa _key = ECDsa.Create(ECCurve.NamedCurves.nistP256);

    public Bot(string nickname, INetworkTransport transport)
    {
        var world = new SceneObject(nickname);
        world.Add((Component)transport);
        Client = world.Add(new NetworkManager { World = world }).Client;
        Client.BuildsObjects = false;
        Client.Announced += OnAnnounced;
        Client.Withdrawn += id => _seen.Remove(id);
        Client.On<TulmarDesafioDoApelido>(challenge => Client.Send(TulmarChaveDoApelido.Provar(challenge.Desafio, _key)));
        Client.StateChanged += state =>
        {
            if (state == ConnectionState.Started) LogIn(nickname);
            if (state != ConnectionState.Stopped) return;

            Body = null;
            _seen.Clear();
        };
    }

    public NetworkClient Client { get; }

    /// <summary>Its player's object; null until it is in the game.</summary>
    public SpawnNotice? Body { get; private set; }

    /// <summary>The objects that it observes, each as it was when it came into sight.</summary>
    public IReadOnlyCollection<SpawnNotice> Seen => _seen.Values;

    /// <summary>Whether an announced object has a component, as its template tells.</summary>
    public static bool Has<T>(SpawnNotice target) where T : class => RootOf(target)?.Get<T>() is not null;

    public void Move(Vector3 position, Quaternion rotation)
    {
        if (Body is { } body) Client.SendPose(body.Id, IndexOf(body, typeof(PoseSync)), position, rotation);
    }

    /// <summary>Sends the pose of another object that it owns, such as the car it drives.</summary>
    public void Move(SpawnNotice target, Vector3 position, Quaternion rotation) =>
        Client.SendPose(target.Id, IndexOf(target, typeof(PoseSync)), position, rotation);

    /// <summary>Makes a call by name. A <see cref="SpawnNotice"/> among the arguments stands for its object.</summary>
    public void Call<T>(SpawnNotice target, string name, params object[] arguments) where T : NetworkComponent
    {
        var call = NetworkCatalog.Calls.First(call => call.Name == name && call.Component == typeof(T));
        _arguments.Clear();
        foreach (var (codec, argument) in call.Arguments.Zip(arguments))
        {
            if (argument is SpawnNotice other) _arguments.WriteObjectId(other.Id);
            else codec.WriteBoxed(_arguments, argument);
        }

        Client.SendCall(target.Id, IndexOf(target, typeof(T)), call, _arguments.Written);
    }

    static SceneObject? RootOf(SpawnNotice target) => target.TemplatePath is { } path ? Assets.Require<Template>(path).Root : null;

    static byte IndexOf(SpawnNotice target, Type component) => RootOf(target)!.Require<NetworkObject>().IndexOf(component);

    void LogIn(string nickname) => Client.Send(
        new TulmarPedidoDeEntrada { Tipo = "", Credencial = "", Versao = App.Version, Apelido = nickname, Aparelho = $"{nickname}|bot" });

    void OnAnnounced(SpawnNotice notice)
    {
        _seen[notice.Id] = notice;
        if (notice.OwnerId == Client.ClientId) Body ??= notice;
    }
}
