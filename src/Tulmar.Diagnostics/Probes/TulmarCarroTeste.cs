/*
 * Spawns a car on the server, finds its client copy by object id, and takes the local player
 * through a whole use of it: door, seat, engine, drive, brake, exit and trunk. It needs a process
 * that is both server and client, because it acts on the client's car and checks fuel, engine,
 * driver and owner on the server's copy. Each stage waits for its state before the next one
 * starts, so the order matters: no throttle before the engine runs, no exit before the car stands.
 * RumoLivre picks the heading beforehand, so that the drive has room.
 */
namespace Tulmar.Diagnostico;

/// <summary>
/// On the range's open field: a TAVRO placed on the ground ahead, its door opened and its driver's seat taken; the engine starts, the car
/// drives ahead at full throttle, brakes, and the player gets out beside it. The same run measures the top speed.
/// </summary>
public sealed class TulmarCarroTeste() : SondaMarkdown("Carro no campo", "CARRO")
{
    const string Tipo = "TAVRO";
    const float AFrente = 9, Acelerando = 4;

    /// <summary>The heading with the longest way clear of the range's targets and whatever else stands there, on level ground.</summary>
    static float RumoLivre(Vector3 de)
    {
        var acertos = new RayHit[4];
        // Starts below zero so that the first heading is taken even when its clear distance is 0.
        var (melhor, livre) = (0f, -1f);
        // Sixteen headings, 22.5 degrees apart.
        for (var rumo = 0f; rumo < 360; rumo += 22.5f)
        {
            var d = Quaternion.FromYaw(rumo) * Vector3.Forward;
            // A sphere of 1.3 m radius with its centre 1.6 m up sweeps a car-wide path whose
            // underside is 0.3 m above the start, so the ground itself is not hit at once.
            var n = Physics.SphereCastAll(de + Vector3.Up * 1.6f, 1.3f, d, acertos, 120, Layers.SeenByRays & ~(1 << Layers.Interaction));
            // No hit means the full 120 m are clear; otherwise the nearest hit counts.
            var ate = n == 0 ? 120 : acertos.Take(n).Min(a => a.Distance);

            // Ground over 0.3 m below the start at one of these distances cuts the score to a
            // tenth, 120 to 12, so such a heading wins only when the others are worse. The negated
            // comparison also rejects NaN.
            if (new[] { 15f, 30f, 45f, 60f, 75f, 90f, 110f, 130f, 150f }.Any(m => !(Terrain.HighestGround(de + d * m) >= de.Y - 0.3f))) ate *= 0.1f;
            if (ate > livre) (melhor, livre) = (rumo, ate);
        }

        return melhor;
    }

    protected override IEnumerator Rodar()
    {
        if (!Personagem.Exists() || NetworkManager.Current is not { IsServer: true } rede)
        {
            Reprovar("precisa do personagem local e do servidor");
            yield break;
        }

        TulmarLocale.Atual = Idioma.PtBr;
        var eu = Personagem;
        // Flattened, so that a tilt of the body does not shorten the distance or lift the spot.
        var frente = (eu.Object.Rotation * Vector3.UnitZ).WithY(0).Normalized;
        var lugar = eu.Position + frente * AFrente;
        // The ray starts 30 m above and reaches 50 m below the player's level; the car is placed
        // 0.2 m over the hit so that it settles instead of starting inside the ground. With no
        // hit, the spot stays at the player's height.
        if (Physics.Raycast(lugar + Vector3.Up * 30, Vector3.Down, out var chao, 80, TulmarCarro.MascaraDoMundo)) lugar = chao.Point + Vector3.Up * 0.2f;
        var giro = Quaternion.FromYaw(RumoLivre(lugar));
        var no = rede.Server.Spawn(TulmarCarro.Modelo(Tipo), lugar, giro);
        // The server's copy, read for fuel, engine, driver and owner; carroRede below is the
        // client's copy of the same object.
        var doServidor = no.Require<TulmarCarroRede>();
        TulmarCarroRede? carroRede = null;
        // IsClient and the id together pick this car's client copy, not another car or the
        // server's own.
        yield return AteQue(() => (carroRede = TulmarCarroRede.Lista.FirstOrDefault(c => c.Exists() && c.IsClient && c.ObjectId == no.Id)) is not null);
        if (carroRede?.Carro is not { } carro)
        {
            Reprovar("o carro não apareceu no cliente");
            yield break;
        }

        Linha($"- **posto:** {Tipo} em {lugar:0.0} · combustível {doServidor.Combustivel:P0} · portas {carroRede.Portas}");
        Exigir(doServidor.Combustivel is >= 0.1f and <= 0.3f, "o carro nasce com 10 a 30% de combustível");
        eu.Aim.LookAt(carro.Position + Vector3.Up);
        yield return Wait.Seconds(1.5f);
        yield return FotoDaTela("carro_de_fora");

        // The detail group's levels, shown one after the other where the car stands: lighter, lighter still, then nothing.
        if (carro.Get<LodGroup>() is { } grupo)
        {
            Linha($"- **níveis de detalhe:** {grupo.LevelCount} · peças por nível {string.Join(" / ", grupo.Levels.Select(nivel => nivel.Renderers.Length))}");
            Exigir(grupo.LevelCount == 3, "o carro monta três níveis de detalhe");
            // With three levels, numbered 0 to 2, forcing 3 goes past the last one, which is why
            // that picture is the vanished car.
            foreach (var (nivel, foto) in new[] { (1, "carro_nivel_1"), (2, "carro_nivel_2"), (3, "carro_sumiu") })
            {
                grupo.ForcedLevel = nivel;
                yield return Wait.Seconds(0.3f);
                yield return FotoDaTela(foto);
            }

            // Ends the forcing, so that the car is drawn normally in the later pictures.
            grupo.ForcedLevel = -1;
        }

        // Beside the driver's door, as a player who walked up to it.
        yield return eu.IrPara(carro.Position - carro.Object.Right * 2.4f + Vector3.Up * 0.3f, 0.8f);
        eu.Aim.LookAt(carro.Position + Vector3.Up * 0.9f);
        yield return Wait.Seconds(0.5f);
        // This toggles the door, so it must be called once only; the wait then confirms that it
        // opened.
        carro.AlternarPorta(0);
        yield return AteQue(() => carro.PortaAberta(0));
        yield return Wait.Seconds(0.8f);
        yield return FotoDaTela("carro_porta_aberta");
        carro.Entrar(eu, 0);
        // Sitting at the wheel is not enough: the client must also own the car before the driving
        // steps.
        yield return AteQue(() => TulmarCarro.Dirigindo == carro && carroRede.IsOwner);
        Linha($"- **sentado:** banco {carro.Sentado} · motorista {carroRede.Motorista} · dono {carroRede.IsOwner} · olho {carro.Teste_OlhoFixo(0):0.00}");
        Exigir(TulmarCarro.Dirigindo == carro && carroRede.Motorista >= 0, "F na porta e no banco põem o jogador ao volante");
        yield return Wait.Seconds(0.8f);
        yield return FotoDaTela("carro_ao_volante");

        // At the wheel, H is the headlights' key, not the body panel's.
        Input.Keyboard.Set(Key.H, true);
        yield return Wait.Frame;
        Input.Keyboard.Set(Key.H, false);
        yield return Wait.Seconds(0.3f);
        Linha($"- **H ao volante:** painel do corpo aberto {TulmarPainelDoCorpo.Aberto} · faróis {carro.Luzes?.Farol}");
        Exigir(!TulmarPainelDoCorpo.Aberto, "H ao volante acende os faróis e não abre o painel do corpo");
        // A second tap undoes the first, leaving the headlights as they were.
        Input.Keyboard.Set(Key.H, true);
        yield return Wait.Frame;
        Input.Keyboard.Set(Key.H, false);

        carro.Teste_Ignicao();
        // Waits for the server's engine state and for the local engine sound, so that the throttle
        // and the sound readings below find both running.
        yield return AteQue(() => doServidor.MotorLigado && carro._som is { MotorRodando: true });
        Exigir(doServidor.MotorLigado, "I liga o motor");
        carro.Teste_Primeira(false);
        carro.Teste_Acelerar(1);
        var maxima = 0f;
        var inicio = carro.Position;
        // Sixteen steps of a quarter second. The body reads t after its wait, so t = 3 falls 3.25
        // s into the drive, and the pictures add time of their own.
        for (var t = 0f; t < Acelerando; t += 0.25f)
        {
            yield return Wait.Seconds(0.25f);
            // Metres per second to km/h: 20 becomes 72. The top speed is the highest sample, so a
            // peak between two samples is missed.
            maxima = MathF.Max(maxima, carroRede.Velocidade * 3.6f);
            if (MathF.Abs(t - 3) < 0.01f) yield return FotoDaTela("carro_andando");
            if (MathF.Abs(t - 2) < 0.01f && carro._tavro is { } modelo && carro.Corpo is { } corpo)
                Linha($"- **rodas:** cinemático {corpo.IsKinematic} · dormindo {corpo.IsSleeping} · ligado {modelo.Enabled} · acelerador {modelo.entradaV:0.00} · freio {modelo.entradaFreio} · marcha {modelo.currentGear} · "
                    + string.Join(" ", modelo.Rodas().Select(r => $"[{(r.IsGrounded ? "chão" : "ar")} {r.Compression:0.00} T{r.MotorTorque:0} B{r.BrakeTorque:0} {r.Rpm:0}rpm]")));
            if (MathF.Abs(t - 3) < 0.01f && carro._som is { } som)
                Linha($"- **som:** {(som.PorGiro ? $"gravações por giro ({som.Teste_Faixas} faixas)" : "três laços")} · marcha {som.Teste_Marcha} · {som.Teste_Giro:0} rpm · carga {som.Teste_Carga:0.00} · camadas tocando {som.Teste_FontesTocando} · pneu {som.Teste_Pneu:0.00} · vento {som.Teste_Vento:0.00}");
        }

        // Straight-line distance, so a car that circles back scores low.
        var andou = Vector3.Distance(inicio, carro.Position);
        Linha($"- **andando:** {andou:0} m em {Acelerando} s · máxima {maxima:0} km/h de {carro.VelocidadeMaxima:0} · inclinação {carroRede.Inclinacao:0}°");
        // Must cover more than 25 m and end leaning less than 25 degrees, which tells a drive from
        // a roll-over.
        Exigir(andou > 25 && carroRede.Inclinacao < 25, "W leva o carro adiante, de pé");

        // Space holds the brakes until the car stands.
        carro.Teste_Acelerar(0);
        carro.Teste_Primeira(true);
        Input.Set(Key.Space, true);
        var freando = Clock.Time;
        // Below 0.5 m/s counts as standing, as a physics body may keep a small residual speed.
        yield return AteQue(() => carroRede.Velocidade < 0.5f);
        Input.Set(Key.Space, false);
        // The speed printed is the highest of the drive, not necessarily the one at which braking
        // began.
        Linha($"- **freou:** de {maxima:0} km/h a parado em {Clock.Time - freando:0.0} s");
        yield return FotoDaTela("carro_parado");
        Linha($"- **parado:** {carroRede.Velocidade:0.0} m/s · combustível {doServidor.Combustivel:P1}");

        var antesDeSair = eu.Position;
        carro.Sair();
        // Measured in the same frame as the exit, so it shows where Sair itself put the player,
        // before any later correction.
        Linha($"- **saindo:** de {Vector3.Distance(antesDeSair, carro.Position):0.0} m para {Vector3.Distance(eu.Position, carro.Position):0.0} m do carro");
        // Both counters are running totals; taking them now makes the differences below cover just
        // the second after the exit, which tells whether the server moved the player again.
        var (teleportes, correcoes) = (TulmarSaudeSync.TeleportesRecebidos, TulmarServerGuard.CorrecoesDe(carroRede.EuId));
        yield return Wait.Seconds(1);
        Linha($"- **1 s depois:** {Vector3.Distance(eu.Position, carro.Position):0.0} m do carro · teleportes {TulmarSaudeSync.TeleportesRecebidos - teleportes} · correções {TulmarServerGuard.CorrecoesDe(carroRede.EuId) - correcoes}");
        // The exit is complete only when the player is off the car's list, the seat has no driver
        // and the server has no client as owner; negative numbers mean none.
        yield return AteQue(() => !TulmarCarroRede.NoCarro(carroRede.EuId) && doServidor.Motorista < 0 && doServidor.OwnerId < 0);
        var fora = Vector3.Distance(eu.Position, carro.Position);
        Linha($"- **fora:** {fora:0.0} m do carro · motorista {doServidor.Motorista} · dono {doServidor.OwnerId}");
        Exigir(!TulmarCarro.Dirigindo.Exists() && fora < 6 && doServidor.OwnerId < 0, "F de novo tira o jogador, ao lado do carro, e o carro volta ao servidor");
        eu.Aim.LookAt(carro.Position + Vector3.Up);
        yield return Wait.Seconds(1);
        yield return FotoDaTela("carro_saiu");

        // A tap on the trunk opens it as a container.
        yield return eu.IrPara(carro.PortaMalasMundo - carro.Object.Forward * 1.3f + Vector3.Up * 0.2f, 0.8f);
        eu.Aim.LookAt(carro.PortaMalasMundo);
        yield return Wait.Seconds(0.4f);
        // If the trunk component is absent nothing is opened, and the check below reports it.
        var portaMalas = carro.Object.GetInChildren<TulmarPortaMalasDoCarro>();
        portaMalas?.Abrir();
        // Compared with this car's own trunk id, so another container's open screen does not pass.
        yield return AteQue(() => TulmarBauUI.Aberto == carroRede.IdDoPortaMalas);
        Linha($"- **porta-malas:** aberto {TulmarBauUI.Aberto == carroRede.IdDoPortaMalas} · linha \"{portaMalas?.Description}\"");
        Exigir(TulmarBauUI.Aberto == carroRede.IdDoPortaMalas, "um toque no porta-malas abre a tela de contêiner");
        yield return Wait.Seconds(0.6f);
        yield return FotoDaTela("carro_porta_malas");
    }
}
