namespace Tulmar.Game;

// Where the server holds the bodies of those who sit in the car: in their seats, and beside the car once they get out. Every reach,
// sight and range check of a seated player measures from there, whatever his program says of his body.
public sealed partial class TulmarCarroRede
{
    /// <summary>A standing body's hips are this far above its feet, where its position is.</summary>
    public const float QuadrilAcimaDosPes = 0.95f;

    /// <summary>Where the server puts the body of whoever sits in this seat: his hips on the seat's, his feet below them.</summary>
    public Vector3 LugarDoBanco(int banco)
    {
        if (!_carro.Exists() || banco < 0 || banco >= _carro._bancos.Length || _carro._bancos[banco].Quadril is not { } quadril
            || !quadril.Exists())
        {
            return Position;
        }

        return quadril.Position - Object.Up * QuadrilAcimaDosPes;
    }

    /// <summary>Where the server puts the body of whoever gets out of this seat: the car's own exit search, where the server has the car.</summary>
    public Vector3 SaidaDoBanco(int banco, SceneObject? quem = null) =>
        _carro.Exists() ? _carro.AcharSaida(banco >= 0 && banco < _carro._bancos.Length ? _carro._bancos[banco].Saida : null, quem)
            : Position + Vector3.Up * TulmarCarro.SaidaDeEmergencia;

    /// <summary>
    /// Where whoever sits in a car on this server would step out of it, facing the car's way, and that car; false when he sits in
    /// none.
    /// </summary>
    public static bool SaidaDeQuemSenta(int clientId, out Vector3 saida, out Quaternion giro, out TulmarCarroRede? deQual)
    {
        (saida, giro, deQual) = (default, Quaternion.Identity, null);
        if (clientId < 0) return false;

        foreach (var carro in Todos)
        {
            if (!carro.Exists() || !carro.IsServer || carro._bancos.IndexOf(clientId) is not (>= 0 and var banco)) continue;

            (saida, giro, deQual) = (carro.SaidaDoBanco(banco), Quaternion.FromYaw(carro.Object.Forward.Yaw), carro);
            return true;
        }

        return false;
    }

    /// <summary>
    /// Every frame on the server: each seated body is carried in its seat, facing the car's way while its camera may look
    /// round the car, so what the server sends by facing goes to it as to one who looks every way.
    /// </summary>
    void SeguirOsBancos()
    {
        for (var i = 0; i < _bancos.Count; i++)
        {
            if (_bancos[i] < 0 || CorpoDe(_bancos[i]) is not { } corpo) continue;

            Colocar(corpo, LugarDoBanco(i), Rotation);
            corpo.LooksEveryWay();
        }
    }

    /// <summary>
    /// A dedicated server lays a body's animation only when it reads the hitboxes, and draws none of it: a body that sits in a
    /// seat of a car here is bent into it right after, so that what the server checks against its own copy meets him where
    /// the shooter saw him.
    /// </summary>
    public static void SentarNoBanco(int clientId, Animator corpo)
    {
        if (clientId < 0) return;

        foreach (var carro in Todos)
        {
            if (!carro.Exists() || !carro.IsServer || !carro._carro.Exists()) continue;

            var banco = carro._bancos.IndexOf(clientId);
            if (banco < 0) continue;

            carro._carro.SentarNoServidor(corpo, banco);
            return;
        }
    }

    /// <summary>
    /// The body of whoever just left this seat stands beside the car: where his own game set him down, when that spot lies beside
    /// where the car was of late and a standing body fits there, else where the server has the car, and his game is sent there.
    /// When he said so himself, what his game sent from the seat before, which the server plays a few ticks late, is dropped:
    /// taken after the exit, it carried the body back along the car's way and then to the spot in a jump.
    /// </summary>
    void PorAoLado(int id, int banco, Vector3? pedida = null, bool pedido = false)
    {
        if (id < 0 || CorpoDe(id) is not { } corpo) return;

        var giro = Quaternion.FromYaw(Object.Forward.Yaw);
        var aceita = pedida is { AllFinite: true } p && SaidaAceita(p, corpo.Object);
        var propria = SaidaDoBanco(banco, corpo.Object);
        var lugar = aceita ? pedida!.Value : propria;
        Colocar(corpo, lugar, giro);
        if (aceita)
        {
            Log.Info($"[Carro] servidor: cliente {id} saiu do banco {banco} em {lugar.NoLog()}, a {Velocidade * 3.6f:F0} km/h, "
                + $"{Vector3.Distance(lugar, propria):F1} m de onde o servidor tem a saida.");
        }

        // From the spot on: the owner's poses go on from where the body now stands.
        if (pedido) corpo.Get<PoseSync>()?.ForgetOwnerPosesBeforeThisPacket();
        if (aceita || pedida is not { AllFinite: true } dita) return;

        Refusals.Record($"saida {id}", $"[Carro] servidor: cliente {id} disse que saiu do banco {banco} em {dita.NoLog()}, longe de onde "
            + $"o carro andou; posto em {lugar.NoLog()}.");
        corpo.Get<TulmarSaudeSync>()?.TeleportarPeloServidor(lugar, giro.Angles.Y);
    }

    NetworkObject? CorpoDe(int id) =>
        IsServer && Network.Server.Clients.TryGetValue(id, out var conexao) ? TulmarRede.CorpoDaConexao(conexao) : null;

    static void Colocar(NetworkObject corpo, Vector3 lugar, Quaternion giro)
    {
        corpo.Object.SetPose(lugar, giro);
        corpo.Get<TulmarServerGuard>()?.ColocadoPeloServidor(lugar);
    }
}
