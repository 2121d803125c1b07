namespace Tulmar.Game;

// The server's twice-a-second check: distance, rest, fuel use and the speed guard; the pump fill, the jerrycan and restores.
public sealed partial class TulmarCarroRede
{
    const float MetrosPorChecagem = MaximoMetrosPorSegundo * IntervaloDeChecagem;
    const float ParadoAbaixoDe = 0.3f;
    const float PertoDaBomba = 3.5f, CarroPertoDaBomba = 6.5f, FolgaNoInicio = 0.3f, FolgaEnchendo = 0.5f;
    const float EntreConferencias = 0.25f;
    const int Cheio = 1000, QuaseCheio = 999;

    [Transient] float _gasto, _enchido, _proximaConferencia, _proximaChecagem;
    [Transient] NetworkConnection? _abastecedor;
    [Transient] bool _parado = true;
    [Transient] Vector3 _ultimaPosicao;
    [Transient] float _velocidadeMedida;
    [Transient] float _semVolanteDesde = -1;

    /// <summary>The driver's game gives the car back within this once he leaves the wheel, with a little over for the network.</summary>
    const float SegundosSemVolante = TulmarCarro.SegundosParaDevolver + 2;

    public bool Parado => _parado;

    protected override void OnFrame()
    {
        if (!IsServer) return;

        if (IsOwner) FicarNoMundo();

        SeguirOsBancos();
        GuardarRastro();
        PortasEmEspera();

        if (_abastecendo.Value) PassoDeEncher(Clock.DeltaTime);
        if (Clock.Time < _proximaChecagem) return;

        _proximaChecagem = Clock.Time + IntervaloDeChecagem;
        Checar();
    }

    void Checar()
    {
        var metros = Vector2.Distance(Position.XZ, _ultimaPosicao.XZ);
        _velocidadeMedida = Vector3.Distance(Position, _ultimaPosicao) / IntervaloDeChecagem;
        _ultimaPosicao = Position;
        _parado = metros < ParadoAbaixoDe;
        Gastar(metros);
        AfogarNaAgua();
        SoltarOsMortos();
        RetomarDeQuemLargouOVolante();
    }

    /// <summary>
    /// A driver who left the wheel (out of the car, or over to another seat) keeps the car only while it comes to rest, as his
    /// game gives it back then: one that holds on longer drives from where no driver sits, and the server takes it back. A
    /// pusher keeps it as long as he stands at its bumpers, and as long as a driver once he has walked away from it: his game
    /// lets go of a push beyond arm's length, so a car that goes on without him is moved from afar. One handed over for a bump
    /// stays with him while a car of his stands against it: his game holds on to it as long as his own car leans on it, and
    /// taken from him at the server's wait, it stood still on his screen until his game asked for it again.
    /// </summary>
    void RetomarDeQuemLargouOVolante()
    {
        if (Owner is not { } dono || NoBanco(0) == dono.ClientId
            || (_motorista.Value != dono.ClientId && (NosParaChoques(dono) || EncostadoPeloDe(dono))))
        {
            _semVolanteDesde = -1;
            return;
        }

        if (_semVolanteDesde < 0) _semVolanteDesde = EtapaDaObra.Agora;
        if (EtapaDaObra.Agora - _semVolanteDesde <= SegundosSemVolante) return;

        Log.Info("[Carro] servidor: o cliente " + dono.ClientId + (_motorista.Value == dono.ClientId ? " largou o volante do carro " : " se afastou do carro ")
            + ObjectId + " e nao o devolveu; o servidor o tomou.");
        _motorista.Value = -1;
        NetworkObject.RemoveOwnership();
    }

    /// <summary>Whether his body stands within a push's reach of either bumper, where the server has it.</summary>
    bool NosParaChoques(NetworkConnection quem) => TulmarRede.CorpoDaConexao(quem) is { } corpo
        && MathF.Min(Vector3.Distance(corpo.Position, PortaMalasMundo), Vector3.Distance(corpo.Position, CapoMundo)) <= AlcanceDoEmpurrar;

    /// <summary>A running engine uses 1 % a tank per 120 s, and driving adds 1 % per 300 m; a jump is not charged.</summary>
    void Gastar(float metros)
    {
        if (!_motor.Value || _combustivel.Value == 0) return;

        var parte = IntervaloDeChecagem / SegundosParadoPorPorcento + (metros > MaximoMetrosPorSegundo ? 0 : metros / MetrosPorPorcento);
        _gasto += parte;
        var n = (int)MathF.Floor(_gasto * 10);
        if (n >= 1)
        {
            _gasto -= n / 10f;
            _combustivel.Value = (ushort)Math.Max(0, _combustivel.Value - n);
        }

        if (_combustivel.Value == 0) _motor.Value = false;
    }

    /// <summary>
    /// Water over the air intake under the hood drowns a running engine, so a car that wades out from the shore stalls where the
    /// sea gets that deep instead of driving on along its floor; it does not start again until it stands out of that water.
    /// </summary>
    void AfogarNaAgua()
    {
        if (!_motor.Value || !MotorAfogado) return;

        _motor.Value = false;
        Log.Info("[Carro] servidor: o motor do carro " + ObjectId + $" afogou na agua em ({Position.X:F0}, {Position.Z:F0}).");
        if (NoBanco(0) is >= 0 and var motorista && Network.Server.Clients.TryGetValue(motorista, out var conexao))
            SendAvisar(conexao, MotorAfogou);
    }

    /// <summary>
    /// A dead player holds no seat: his seats are let go, and the pedals and the horn with the driver's. A knocked-out driver
    /// keeps his seat, and the pedals and the horn that he held as he fell are let go, whatever his program last said. The car
    /// of a driver killed on the move stays his game's, as when he leaves the wheel himself, while it rolls to a stop: taken
    /// from it at once, it stood still where his last pose had it, at speed, on a slope or in the air after a bump, on every
    /// screen. His game gives it back once it rests; one that holds on longer has it taken like any who left the wheel.
    /// </summary>
    void SoltarOsMortos()
    {
        for (var i = 0; i < _bancos.Count; i++)
        {
            var id = _bancos[i];
            if (id < 0 || !Network.Server.Clients.TryGetValue(id, out var conexao)) continue;

            var saude = TulmarRede.CorpoDaConexao(conexao)?.Get<TulmarSaudeSync>();
            if (i == 0 && saude is { Vivo: true, Consciente: false } && (_acelerador.Value != 0 || _buzina.Value)) DesligarBuzina();
            if (saude is not { Vivo: false }) continue;

            LevantarNoServidor(i);
        }
    }

    [TargetCall(3)]
    void Tomado()
    {
        Log.Info("[Carro] o servidor tomou o carro (velocidade acima do permitido)");
        TulmarAvisos.NaLinha(TulmarLocale.T("Velocidade acima do permitido: o veículo parou", "Speed over the limit: the vehicle stopped"));
        if (_carro.Exists() && TulmarCarro.Dirigindo == _carro) TulmarCarro.SairSeDirigindo();
    }

    // ---- the pump ----

    public bool TampaPerto(Vector3 bomba, float folga) => Vector2.Distance(TampaMundo.XZ, bomba.XZ) <= folga + TampaAteABomba;

    [ServerCall(10, FromAnyone = true)]
    void SrvAbastecer(bool comecar, Vector3 bomba, NetworkConnection? quem)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (quem is null) return;

        if (!comecar)
        {
            if (_abastecedor == quem) PararDeEncher();
            return;
        }

        if (_abastecendo.Value || _combustivel.Value > QuaseCheio) return;

        var texto = ProblemaDoInicio(bomba, quem);
        if (texto is not null)
        {
            SendAvisar(quem, texto);
            return;
        }

        (_abastecedor, _bombaUsada.Value, _enchido, _proximaConferencia) = (quem, bomba, 0, Clock.Time + EntreConferencias);
        _abastecendo.Value = true;
    }

    string? ProblemaDoInicio(Vector3 bomba, NetworkConnection quem)
    {
        if (!TulmarBombaDeCombustivel.ExisteEm(bomba)) return "bomba desconhecida";
        if (TulmarRede.CorpoDaConexao(quem) is not { } corpo || Vector3.Distance(corpo.Position, bomba) > PertoDaBomba)
            return "chegue mais perto da bomba";
        if (ForaDeCombate(corpo)) return "fora de combate";
        if (Vector3.Distance(Position, bomba) > CarroPertoDaBomba) return "traga o carro para perto da bomba";
        if (ProblemaDaTampa(bomba, FolgaNoInicio) is { } tampa) return tampa;
        if (_motor.Value) return "desligue o motor para abastecer";
        if (!_parado) return "pare o carro para abastecer";

        return null;
    }

    void PassoDeEncher(float dt)
    {
        if (Clock.Time >= _proximaConferencia)
        {
            _proximaConferencia = Clock.Time + EntreConferencias;
            var corpo = TulmarRede.CorpoDaConexao(_abastecedor);
            if (corpo is null || ForaDeCombate(corpo) || Vector3.Distance(corpo.Position, _bombaUsada.Value) > PertoDaBomba
                || !TampaPerto(_bombaUsada.Value, FolgaEnchendo) || _motor.Value || !_parado)
            {
                PararDeEncher();
                return;
            }
        }

        _enchido += dt * PorcentoPorSegundoNaBomba * 10;
        var n = (int)MathF.Floor(_enchido);
        if (n < 1) return;

        _enchido -= n;
        _combustivel.Value = (ushort)Math.Min(Cheio, _combustivel.Value + n);
        if (_combustivel.Value > QuaseCheio) PararDeEncher();
    }

    void PararDeEncher()
    {
        _abastecendo.Value = false;
        _abastecedor = null;
        _enchido = 0;
    }

    /// <summary>Fuel poured from a jerrycan, in thousandths of a tank; what the tank took.</summary>
    public int ReceberDoGalao(int decimos)
    {
        if (!IsServer || decimos <= 0 || _combustivel.Value > QuaseCheio) return 0;

        var cabe = Math.Min(decimos, Cheio - _combustivel.Value);
        _combustivel.Value = (ushort)(_combustivel.Value + cabe);
        return cabe;
    }

    /// <summary>The fuel of a restored or sold car, 0 to 1 of a tank.</summary>
    public void CombustivelDoBanco(float nivel)
    {
        if (!IsServer || !float.IsFinite(nivel)) return;

        _combustivel.Value = (ushort)MathF.Round(Maths.Clamp01(nivel) * Cheio, MidpointRounding.ToEven);
    }

    public void Teste_Combustivel(float nivel) => CombustivelDoBanco(nivel);

    public void Teste_Motor(bool ligado)
    {
        if (IsServer) _motor.Value = ligado && _combustivel.Value > 0;
    }
}
