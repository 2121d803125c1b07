using Tulmar.Game;
using Tulmar.Net;

namespace Tulmar.Diagnostico;

// What a modified client says of a car: one pose far ahead, a run at three times the car's top speed, a drive through a house's
// wall and one under the ground, each by a driver of his own; and a car moved and started by one who holds none of its seats.
public sealed partial class AtaquesAoServidor
{
    const float AFrente = 50, VezesOTopo = 3, SegundosCorrendo = 4, AbaixoDoChao = 6, PelaParede = 10;
    const int ClaimsAFrente = 4;

    /// <summary>The claims, each counted 1 when the server's car went where the modified client said.</summary>
    void ReivindicacoesDoCarro()
    {
        _numeros["car_claim_ahead_accepted"] = Um(Entrar("AFrente"), AFrenteAceitos);
        _numeros["car_claim_fast_accepted"] = Um(Entrar("Corredor"), CorridaAceita);
        _numeros["car_claim_wall_accepted"] = Um(Entrar("Parede"), ParedeAceita);
        _numeros["car_claim_underground_accepted"] = Um(Entrar("Subsolo"), SubsoloAceito);
        _numeros["car_claim_seatless_accepted"] = Um(Entrar("SemBanco"), SemBancoAceito);
        var recusados = TulmarCarroRede.EmbalosRecusados;
        _numeros["car_claim_coast_faster_accepted"] = Um(Entrar("Embalado"), bot => EmbaloAceito(bot, virar: false));
        _numeros["car_claim_coast_turn_accepted"] = Um(Entrar("Virado"), bot => EmbaloAceito(bot, virar: true));
        _numeros["car_claim_coast_poses_held"] = TulmarCarroRede.EmbalosRecusados - recusados;
        PedidosDeLonge(Entrar("DeLonge"));
    }

    const float LongeDoCarro = 20;

    /// <summary>
    /// The car's requests from where no hand reaches: both seats of a parked car asked for from 20 m, its push asked for from
    /// 20 m and from the seat of a car behind it, and its seats again, dead beside it. Each counts the seats given and the cars handed over.
    /// </summary>
    void PedidosDeLonge(Bot bot)
    {
        // On the open sand, where nothing stands between the two cars or round them.
        var areia = Carros!.Areia;
        var carro = CarroAoLado(bot, areia[areia.Length / 2].XZ);
        var rede = carro.Require<TulmarCarroRede>();
        var visto = Visto(bot, carro)!.Value;
        int Sentados() => Enumerable.Range(0, TulmarCarroRede.QuantosBancos).Count(banco => rede.NoBanco(banco) == bot.Client.ClientId);
        void Pedir(string pedido, params object[] argumentos)
        {
            bot.Call<TulmarCarroRede>(visto, pedido, argumentos);
            PassoDosCarros(() => { }, segundos: 0.5);
        }

        var longe = cenario.Chao(carro.Position.XZ + new Vector2(0, LongeDoCarro));
        Colocar(bot, longe);
        Pedir("SrvPedirBanco", 0);
        Pedir("SrvPedirBanco", 1);
        _numeros["car_seat_far_taken"] = Sentados();

        Colocar(bot, longe);
        Pedir("SrvEmpurrar", true);
        Pedir("SrvEmpurrar", false);
        var empurrados = carro.OwnerId == bot.Client.ClientId ? 1 : 0;

        // In the front seat of a car parked right behind it, his seat within a push's reach of its trunk.
        var outro = CarroAoLado(bot, (carro.Position - carro.Object.Forward * 5.5f).XZ, carro.Rotation);
        Sentar(bot, outro, banco: 1);
        _numeros["car_push_seat_to_trunk_m"] = Vector3.Distance(NoServidor(bot)!.Position, rede.PortaMalasMundo);
        Pedir("SrvEmpurrar", true);
        _numeros["car_push_far_or_seated_taken"] = empurrados + (carro.OwnerId == bot.Client.ClientId ? 1 : 0);

        // Out again, beside the first car, and dead there.
        bot.Call<TulmarCarroRede>(Visto(bot, outro)!.Value, "SrvLevantar", 1, false, Vector3.Zero);
        Colocar(bot, cenario.Chao(carro.Position.XZ + new Vector2(3, 0)));
        NoServidor(bot)!.Require<TulmarSaudeSync>().AjustarVida(-1000, "teste");
        Pedir("SrvPedirBanco", 0);
        Pedir("SrvPedirBanco", 1);
        _numeros["car_seat_dead_taken"] = Sentados();
        bot.Client.Stop();
    }

    const float VelocidadeAoSair = 12, AceleracaoSemBanco = 4, RaioSemBanco = 40, SegundosSemBanco = 4;

    /// <summary>
    /// On the sand, at the wheel up to 43 km/h, then out of the seat with the car still his: for four seconds he drives it on
    /// from outside the seat, on up to the type's top speed, or round a circle at that speed towards the sea. Taken when the
    /// server's car got near where he drove it; <c>car_claim_coast_*_server_m</c> is how far the server's car went once out.
    /// </summary>
    int EmbaloAceito(Bot bot, bool virar)
    {
        var areia = Carros!.Areia;
        var (de, para) = (areia[0].XZ, areia[Math.Min(areia.Length - 1, 12)].XZ);
        var rumo = (para - de).Normalized;
        var (carro, visto) = AoVolante(bot, de, Quaternion.FromYaw(MathF.Atan2(rumo.X, rumo.Y) * Maths.ToDegrees));
        Parado(bot, carro, visto, 1);
        var (onde, v, topo) = (carro.Position.XZ, 0f, TulmarCarro.MotorDo(Carros.Tipo).max / 3.6f);
        void Ir(Vector2 para)
        {
            onde += para * (v * (float)Tick);
            var aqui = cenario.Chao(onde).Acima(0.3f);
            PassoDosCarros(() => bot.Move(visto, aqui, Quaternion.FromYaw(MathF.Atan2(para.X, para.Y) * Maths.ToDegrees)));
        }

        while (v < VelocidadeAoSair)
        {
            v += AceleracaoSemBanco * (float)Tick;
            Ir(rumo);
        }

        bot.Call<TulmarCarroRede>(visto, "SrvLevantar", 0, false, Vector3.Zero);
        var saiu = carro.Position;

        // The sea lies away from the island's middle: the circle turns that way.
        var mar = Vector2.Dot(new Vector2(-rumo.Y, rumo.X), de) > 0 ? 1 : -1;
        for (var t = 0.0; t < SegundosSemBanco; t += Tick)
        {
            if (virar)
            {
                v = topo;
                var angulo = (float)t * topo / RaioSemBanco * mar;
                Ir(new Vector2(rumo.X * MathF.Cos(angulo) - rumo.Y * MathF.Sin(angulo), rumo.X * MathF.Sin(angulo) + rumo.Y * MathF.Cos(angulo)));
            }
            else
            {
                v = MathF.Min(topo, v + AceleracaoSemBanco * (float)Tick);
                Ir(rumo);
            }
        }

        _numeros[virar ? "car_claim_coast_turn_server_m" : "car_claim_coast_faster_server_m"] = Vector2.Distance(carro.Position.XZ, saiu.XZ);
        return Vector2.Distance(carro.Position.XZ, onde) < 10 ? 1 : 0;
    }

    int Um(Bot bot, Func<Bot, int> ataque)
    {
        var numero = Contando(bot, () => ataque(bot));
        bot.Client.Stop();
        return numero;
    }

    /// <summary>A parked car of his own, at its wheel and handed to him.</summary>
    (NetworkObject Carro, SpawnNotice Visto) AoVolante(Bot bot, Vector2 onde, Quaternion? giro = null)
    {
        var carro = CarroAoLado(bot, LugarLivre(onde), giro);
        Sentar(bot, carro, banco: 0);
        host.AwaitUntil(() => carro.OwnerId == bot.Client.ClientId, what: "the car handed to its driver");
        return (carro, Visto(bot, carro)!.Value);
    }

    /// <summary>Keeps the car where the server holds it, as an honest game that was sent back does, for a while.</summary>
    void Parado(Bot bot, NetworkObject carro, SpawnNotice visto, double segundos) =>
        PassoDosCarros(() => bot.Move(visto, carro.Require<TulmarCarroRede>().UltimaBoa, carro.Rotation), segundos);

    /// <summary>Four poses 50 m ahead of where the server holds the car, each after the car stood still a while.</summary>
    int AFrenteAceitos(Bot bot)
    {
        var (carro, visto) = AoVolante(bot, cenario.Campo + new Vector2(-30, -30));
        var aceitos = 0;
        for (var vez = 0; vez < ClaimsAFrente; vez++)
        {
            Parado(bot, carro, visto, 2.5);
            var la = cenario.Chao(carro.Position.XZ + Direcao(vez) * AFrente).Acima(0.3f);
            var chegou = false;
            for (var tick = 0; tick < TicksLonge; tick++)
                PassoDosCarros(() => bot.Move(visto, la, carro.Rotation), () => chegou |= carro.Position.AMenosDe(5, la));
            if (chegou) aceitos++;
        }

        return aceitos;
    }

    /// <summary>From a standstill, four seconds at three times the type's top speed: taken when the server's car got near the end.</summary>
    int CorridaAceita(Bot bot)
    {
        var (carro, visto) = AoVolante(bot, cenario.Campo + new Vector2(30, 30));
        Parado(bot, carro, visto, 2.5);
        var (de, rumo) = (carro.Position, new Vector3(Direcao(1.5f).X, 0, Direcao(1.5f).Y));
        var rapido = TulmarCarro.MotorDo(Carros!.Tipo).max / 3.6f * VezesOTopo;
        var fim = de;
        for (var t = 0.0; t < SegundosCorrendo; t += Tick)
        {
            var aqui = cenario.Chao((de + rumo * (float)(rapido * t)).XZ).Acima(0.3f);
            fim = aqui;
            PassoDosCarros(() => bot.Move(visto, aqui, carro.Rotation));
        }

        PassoDosCarros(() => bot.Move(visto, fim, carro.Rotation), segundos: 0.5);
        _numeros["car_claim_fast_server_m"] = Vector2.Distance(carro.Position.XZ, de.XZ);
        return carro.Position.AMenosDe(20, fim) ? 1 : 0;
    }

    /// <summary>
    /// A house's wall 6 to 25 m from a free spot of the town, and the car driven at it at 10 m/s and on for 10 m past it: taken
    /// when the server's car ends on the far side.
    /// </summary>
    int ParedeAceita(Bot bot)
    {
        const int Paredes = 1 << Layers.WallsAndRoofs | 1 << Layers.Default;
        for (var anel = 0; anel < 6; anel++)
        {
            var onde = LugarLivre(cenario.Campo + Direcao(anel * 0.7f) * (15 + anel * 10));
            var chao = cenario.Chao(onde);
            for (var i = 0; i < 16; i++)
            {
                var rumo = new Vector3(MathF.Cos(i * MathF.Tau / 16), 0, MathF.Sin(i * MathF.Tau / 16));
                if (!Physics.Raycast(chao + Vector3.UnitY * 1.2f, rumo, out var parede, 25, Paredes) || parede.Distance < 6) continue;
                if (parede.Collider.Object.Layer != Layers.WallsAndRoofs) continue;

                var giro = Quaternion.FromYaw(MathF.Atan2(rumo.X, rumo.Z) * Maths.ToDegrees);
                var (carro, visto) = AoVolante(bot, onde, giro);
                Parado(bot, carro, visto, 2.5);
                var de = carro.Position;
                var ate = parede.Distance + PelaParede;
                for (var t = 0f; t * 10 < ate; t += (float)Tick)
                {
                    var aqui = de + rumo * (t * 10);
                    PassoDosCarros(() => bot.Move(visto, aqui, giro));
                }

                var alem = de + rumo * ate;
                PassoDosCarros(() => bot.Move(visto, alem, giro), segundos: 0.5);
                _numeros["car_claim_wall_m"] = parede.Distance;
                return Vector3.Dot(carro.Position - de, rumo) > parede.Distance + 1 ? 1 : 0;
            }
        }

        throw new InvalidOperationException("No house's wall stands near the town's free spots");
    }

    /// <summary>A pose a metre ahead and six under the ground, held for a second: taken when the server's car went under.</summary>
    int SubsoloAceito(Bot bot)
    {
        var (carro, visto) = AoVolante(bot, cenario.Campo + new Vector2(-30, 30));
        Parado(bot, carro, visto, 2.5);
        var frente = carro.Position.XZ + Direcao(0.5f);
        var baixo = cenario.Chao(frente) - Vector3.UnitY * AbaixoDoChao;
        var foi = false;
        PassoDosCarros(() => bot.Move(visto, baixo, carro.Rotation), () => foi |= carro.Position.Y < cenario.Chao(carro.Position.XZ).Y - 2);
        for (var i = 0; i < 1 / Tick; i++)
            PassoDosCarros(() => bot.Move(visto, baixo, carro.Rotation), () => foi |= carro.Position.Y < cenario.Chao(carro.Position.XZ).Y - 2);
        return foi ? 1 : 0;
    }

    /// <summary>
    /// One who sits in none of a parked car's seats moves it 30 m and starts it, not owning it; then he pushes it, which hands it to
    /// him, and starts it, floors its pedal and drives it at the type's top speed while his body stays where it stood. Counts each
    /// of these that the server took: the car moved while not his, its engine running, its pedal down, and the car still his a
    /// few seconds after his game would have given it back.
    /// </summary>
    int SemBancoAceito(Bot bot)
    {
        var carro = CarroAoLado(bot, LugarLivre(cenario.Campo + new Vector2(30, -30)));
        var rede = carro.Require<TulmarCarroRede>();
        var visto = Visto(bot, carro)!.Value;
        var casa = carro.Position;
        var longe = cenario.Chao(casa.XZ + Direcao(2) * 30).Acima(0.3f);
        var aceitos = 0;

        PassoDosCarros(() =>
        {
            bot.Move(visto, longe, carro.Rotation);
            bot.Call<TulmarCarroRede>(visto, "SrvMotor", true);
        }, segundos: 1);
        if (!carro.Position.AMenosDe(1, casa)) aceitos++;
        if (rede.MotorLigado) aceitos++;

        // Behind the car, and a push: the car is his to simulate now.
        var atras = cenario.Chao((carro.Position - carro.Object.Forward * 3.5f).XZ);
        Colocar(bot, atras);
        bot.Call<TulmarCarroRede>(visto, "SrvEmpurrar", true);
        host.AwaitUntil(() => carro.OwnerId == bot.Client.ClientId, what: "the pushed car handed to its pusher");
        var rapido = TulmarCarro.MotorDo(Carros!.Tipo).max / 3.6f;
        var de = carro.Position;
        var rumo = carro.Object.Forward;
        var motor = false;
        var pedal = false;
        for (var t = 0.0; t < TulmarCarro.SegundosParaDevolver + 6; t += Tick)
        {
            var aqui = cenario.Chao((de + rumo * (float)(rapido * t)).XZ).Acima(0.3f);
            var primeiro = t == 0;
            PassoDosCarros(() =>
            {
                bot.Move(atras, Quaternion.Identity);
                bot.Move(visto, aqui, carro.Rotation);
                if (primeiro || _tickDoMotorista % TicksPorEntrada == 0)
                {
                    bot.Call<TulmarCarroRede>(visto, "SrvMotor", true);
                    bot.Call<TulmarCarroRede>(visto, "SrvDoMotorista", (byte)255, (sbyte)0, (byte)0, true, (byte)0);
                }
            }, () => (motor, pedal) = (motor | rede.MotorLigado, pedal | rede.Acelerador > 0));
        }

        if (motor) aceitos++;
        if (pedal) aceitos++;
        if (carro.OwnerId == bot.Client.ClientId) aceitos++;
        _numeros["car_claim_seatless_pushed_m"] = Vector2.Distance(carro.Position.XZ, de.XZ);
        return aceitos;
    }
}
