/*
 * Lets a player on foot push, right or unstick a car, with the server ruling on each request. A
 * push is remembered on the asking machine and sent on; the server checks reach, state and
 * cooldown, then either tells the current owner to push or hands him the car, where
 * EmpurrarPendente spends the remembered request. Unsticking is done by the server itself, which
 * takes the car back and sets it down elsewhere. The two meet in Recusa and in the push sequence,
 * which SrvEmpurrar keeps and PresoNoServidor reads as proof of being stuck.
 */
namespace Tulmar.Game;

// Pushing, flipping back and unsticking, as the server rules on them.
public sealed partial class TulmarCarroRede
{
    /// <summary>
    /// Seconds, except SaiuDoLugar, which is metres. PresoDepois must stay below
    /// DuracaoDaSequencia, or pushing in vain would never count as stuck.
    /// </summary>
    const float EntreEmpurroes = 1, DuracaoDaSequencia = 90, SaiuDoLugar = 2, PresoDepois = 5, PedidoValePor = 2;
    const float FolgaDoDesatolar = 1;

    /// <summary>
    /// Read against EtapaDaObra.Agora, not Clock.Time. SrvEncostar shares _proximoEmpurrao, so a
    /// push and a bump's hand-over hold each other off; −1 in _empurroesDesde means no sequence.
    /// </summary>
    [Transient] float _proximoEmpurrao, _proximoDesatolar, _empurroesDesde = -1;
    [Transient] Vector3 _empurroesOnde;
    /// <summary>
    /// The sign is the direction, and 0 means that nothing is asked.
    /// </summary>
    [Transient] sbyte _empurraoPedido;
    [Transient] float _empurraoValeAte;

    public static int Desatolados { get; private set; }

    public void PedirEmpurrar(bool paraFrente)
    {
        _empurraoPedido = (sbyte)(paraFrente ? 1 : -1);
        _empurraoValeAte = Clock.Time + PedidoValePor;
        SendSrvEmpurrar(paraFrente);
    }

    public void PedirDesatolar() => SendSrvDesatolar();

    public void ComecarDesatolar() => _carro.OrNull()?.ComecarDesatolar();

    /// <summary>
    /// Spends the request, so one ask gives one push. Asked at 10 s, it is honoured until just
    /// before 12 s; a later hand-over moves nothing.
    /// </summary>
    bool EmpurrarPendente()
    {
        if (_empurraoPedido == 0 || Clock.Time >= _empurraoValeAte || !_carro.Exists()) return false;

        var frente = _empurraoPedido > 0;
        _empurraoPedido = 0;
        _carro.Empurrar(frente, Torto);
        return true;
    }

    /// <summary>
    /// For a pusher who already owns the car. The remembered request is dropped first, or it could
    /// push a second time.
    /// </summary>
    [TargetCall(13)]
    void Empurre(bool paraFrente)
    {
        _empurraoPedido = 0;
        if (IsOwner && _carro.Exists()) _carro.Empurrar(paraFrente, Torto);
    }

    [ServerCall(12, FromAnyone = true)]
    void SrvEmpurrar(bool paraFrente, NetworkConnection? quem)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (quem is null || TulmarRede.CorpoDaConexao(quem) is not { } corpo || NoCarro(quem.ClientId) || ForaDeCombate(corpo)) return;

        // Pushing forward is done from the boot and backward from the bonnet, so only that end's
        // distance counts.
        var ponto = paraFrente ? PortaMalasMundo : CapoMundo;
        if (Vector3.Distance(corpo.Position, ponto) > AlcanceDoEmpurrar)
        {
            SendAvisar(quem, "Chegue mais perto do para-choque");
            return;
        }

        if (Recusa(quem) is { } recusa)
        {
            SendAvisar(quem, recusa);
            return;
        }

        if (EtapaDaObra.Agora < _proximoEmpurrao || corpo.Get<TulmarServerGuard>() is { } guarda && !guarda.PodeAgir()) return;

        _proximoEmpurrao = EtapaDaObra.Agora + EntreEmpurroes;
        // Pushes at 100 s and 110 s within 2 m keep the start at 100; once the car is farther off,
        // or 90 s have passed, the next push starts a new sequence.
        if (_empurroesDesde < 0 || EtapaDaObra.Agora - _empurroesDesde > DuracaoDaSequencia || Vector3.Distance(Position, _empurroesOnde) > SaiuDoLugar)
            (_empurroesDesde, _empurroesOnde) = (EtapaDaObra.Agora, Position);

        var torto = Torto;
        Log.Info("[Carro] servidor: cliente " + quem.ClientId + (torto ? " desvirou" : " empurrou") + " o carro " + ObjectId
            + (torto ? "" : paraFrente ? " para frente" : " para tras") + " (inclinacao " + (int)MathF.Round(Inclinacao) + " graus)");
        // A driver who got out and pushes before his game gave the car back is a pusher now, not a driver who left the wheel: the
        // server would take the car from him in the middle of the push.
        (_motorista.Value, _encostadoPara) = (-1, -1);
        if (Owner == quem)
        {
            SendEmpurre(quem, paraFrente);
            return;
        }

        // The hand-over carries no direction: the new owner's machine has it in its remembered
        // request.
        NetworkObject.GiveOwnership(quem);
    }

    string? Recusa(NetworkConnection quem)
    {
        if (Ocupado) return "Tem alguém no veículo";
        // The asker's own car passes, as does one without an owner.
        if (Owner is { } dono && dono != quem) return "O veículo ainda está andando";

        return null;
    }

    /// <summary>Why the car counts as stuck, or null.</summary>
    public string? PresoNoServidor()
    {
        if (!_carro.Exists()) return null;

        var soltas = _carro.RodasSemChao;
        if (soltas > 1) return soltas + " rodas sem chao";
        if (Torto) return "torto " + (int)MathF.Round(Inclinacao) + " graus";

        var desde = EtapaDaObra.Agora - _empurroesDesde;
        // With a first push at 100 s, the car counts as stuck from 105 to 190 s, while it is
        // within 2 m of where that push found it.
        if (_empurroesDesde >= 0 && desde >= PresoDepois && desde <= DuracaoDaSequencia && Vector3.Distance(Position, _empurroesOnde) < SaiuDoLugar)
            return "empurrado " + (int)desde + " s sem sair do lugar";

        return null;
    }

    [ServerCall(14, FromAnyone = true)]
    void SrvDesatolar(NetworkConnection? quem)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (quem is null || !_carro.Exists() || TulmarRede.CorpoDaConexao(quem) is not { } corpo || NoCarro(quem.ClientId) || ForaDeCombate(corpo))
            return;

        if (Vector2.Distance(_carro.MeioDoCarro.XZ, corpo.Position.XZ) > _carro.AlcanceDoDesatolar + FolgaDoDesatolar)
        {
            SendAvisar(quem, "Chegue mais perto do veículo");
            return;
        }

        if (Recusa(quem) is { } recusa)
        {
            SendAvisar(quem, recusa);
            return;
        }

        if (EtapaDaObra.Agora < _proximoDesatolar)
        {
            // Rounded up, so 0.3 s left reads as 1 and never as 0.
            SendAvisar(quem, "Espere " + (int)MathF.Ceiling(_proximoDesatolar - EtapaDaObra.Agora) + " s para desatolar este veículo de novo");
            return;
        }

        if (corpo.Get<TulmarServerGuard>() is { } guarda && !guarda.PodeAgir()) return;

        if (PresoNoServidor() is not { } motivo)
        {
            SendAvisar(quem, "O veículo não está preso: empurre");
            return;
        }

        var permitido = LugarPermitido(TulmarPortasSync.Quem(quem));
        // A failed search leaves the cooldown unset, so the player may try again at once.
        if (!_carro.AcharLugarParaDesatolar(permitido, out var lugar, out var giro, out var porque))
        {
            SendAvisar(quem, porque);
            Log.Info("[Carro] servidor: cliente " + quem.ClientId + " nao desatolou o carro " + ObjectId + " (" + motivo + "): " + porque);
            return;
        }

        var de = Position;
        _proximoDesatolar = EtapaDaObra.Agora + RecargaDoDesatolar;
        // Without this, a car set down less than 2 m away would still count as pushed in vain.
        _empurroesDesde = -1;
        // After Recusa, an owner here can only be the asker. He loses the car before it is moved,
        // so the server holds it when it is set down.
        if (Owner is not null)
        {
            _motorista.Value = -1;
            NetworkObject.RemoveOwnership();
        }

        _carro.ColocarEm(lugar, giro);
        _ultimaPosicao = lugar;
        Desatolados++;
        Log.Info("[Carro] servidor: cliente " + quem.ClientId + " desatolou o carro " + ObjectId + " (" + motivo + "), "
            + Vector3.Distance(de, lugar).ToString("0.0") + " m");
        SendAvisar(quem, "Veículo desatolado");
    }

    /// <summary>A car is never moved into another base's claim unless the requester belongs to that base.</summary>
    Func<Vector3, bool> LugarPermitido(string quem)
    {
        var loja = TulmarPortasSync.Instancia;
        if (loja is null) return static _ => true;

        // Taken once, before the move: a car already inside a claim may be set down elsewhere in
        // that same claim, whoever asks. A negative area is nobody's.
        var aqui = loja.DonaDaArea(Position);
        return ponto => loja.DonaDaArea(ponto) is var area && (area < 0 || area == aqui || loja.NaEquipe(area, quem));
    }
}
