namespace Tulmar.Game;

// The state machine, and the quiet states: wandering, searching and going home.
public sealed partial class TulmarZumbi
{
    const float RaioDoGrupo = 2.5f;
    const float PressaMaisLonga = 30;

    /// <summary>How near counts as there: for a point of its own choosing, for where the target was, and for home or the leader.</summary>
    const float NoPonto = 1, NoRastro = 1.2f, EmCasa = 1.5f;

    Vector3 _casa;
    Vector3 _lugarNoGrupo;
    Vector3? _destinoDoPosto;
    Vector3 _pontoDeProcura;
    bool _procurando;

    /// <summary>It left a meal for a loud noise: it smells no corpse again before it has looked where the noise came from.</summary>
    bool _largouARefeicao;
    float _tempoNoEstado;
    float _esperaNoPosto;
    float _proximoPontoDeProcura;

    public float TempoProcurando { get; set; } = 25;
    public float RaioDaProcura { get; set; } = 7;
    public float RaioDoPosto { get; set; } = 40;
    public float DormeAlem { get; set; } = 80;

    public Estado EstadoAtual => (Estado)_estadoRede.Value;

    public bool Dormindo => EstadoAtual == Estado.Calmo && _distanciaDoJogador > DormeAlem;

    /// <summary>
    /// Only a loud noise takes it from a meal to search, and the meal it left lies within smell: it would be back at it by its
    /// next sniff, before it had even turned to the noise.
    /// </summary>
    bool FoiVerOBarulho => _largouARefeicao && EstadoAtual == Estado.Procura && !_procurando;

    void Decidir(float dt)
    {
        _tempoNoEstado += dt;
        Perceber(dt);
        if (EstadoAtual != Estado.Perseguicao) _folego = MathF.Min(FolegoDaPerseguicao, _folego + dt);

        if (Clock.Time < _gritoAte) Encarar(_ultimaPosicao, Rastejante ? Pose.RastejandoParado : Pose.Gritando);
        else if (EstadoAtual == Estado.Perseguicao) Perseguir(dt);
        else if (EstadoAtual == Estado.Comendo) Comer(dt);
        else if (!FoiVerOBarulho && Farejar()) return;
        else if (EstadoAtual == Estado.Procura) Procurar();
        else if (EstadoAtual == Estado.Volta) Voltar();
        else if (Dormindo) Parar();
        else Vagar(dt);
    }

    void MudarPara(Estado novo)
    {
        var anterior = EstadoAtual;
        if (novo == anterior) return;

        Contar($"{anterior} -> {novo}");
        if (anterior == Estado.Comendo)
        {
            LargarCorpo();
            _levantandoAte = Clock.Time + LevantarDoCorpo;
        }

        _estadoRede.Value = (byte)novo;
        (_tempoNoEstado, _destinoDoPosto, _procurando, _largouARefeicao) = (0, null, false, anterior == Estado.Comendo);
        if (anterior is Estado.Calmo or Estado.Volta && Alerta) AvisarOGrupo();

        if (novo == Estado.Perseguicao) ComecarAPerseguir();
        else
        {
            _golpeEm = Nunca;
            SoltarOAlvo();
        }

        if (novo != Estado.Calmo) return;

        _gritou = false;
        EsquecerOsMedidores();
    }

    void Procurar()
    {
        if (Clock.Time < _virarAte)
        {
            Encarar(_ultimaPosicao, PoseParada);
            return;
        }

        if (!_procurando && AindaACaminho())
        {
            Mover(_ultimaPosicao, pressa: true);
            return;
        }

        if (!_procurando) (_procurando, _pontoDeProcura, _proximoPontoDeProcura) = (true, Position, _tempoNoEstado + 1.5f);

        if (_tempoNoEstado >= TempoProcurando)
        {
            MudarPara(Estado.Volta);
            return;
        }

        if (_tempoNoEstado >= _proximoPontoDeProcura)
        {
            _pontoDeProcura = PontoNoNavMesh(_ultimaPosicao, RaioDaProcura);
            _proximoPontoDeProcura = _tempoNoEstado + Rng.Shared.Range(3f, 5f);
        }

        AndarAte(_pontoDeProcura, NoPonto);
    }

    /// <summary>What the agent says counts only once it was sent to the noise: until then it speaks of its last path.</summary>
    bool AindaACaminho()
    {
        if (NoFimDoRastro() || _tempoNoEstado >= PressaMaisLonga) return false;
        if (EhOutroDestino(ForaDaZonaSegura(_ultimaPosicao)) || _agente!.PathPending) return true;

        return _agente.PathStatus != PathStatus.Invalid && !(_tempoNoEstado > 0.5f && Chegou());
    }

    /// <summary>On the storey below does not count. A noise may come from as high as a raised gun.</summary>
    bool NoFimDoRastro() => Plana(Position, _ultimaPosicao) <= NoRastro && _ultimaPosicao.Y - Position.Y is > -1 and < AteOChao;

    void Voltar()
    {
        Mover(_casa, pressa: false);
        if (Plana(Position, _casa) <= EmCasa) MudarPara(Estado.Calmo);
    }

    void Vagar(float dt)
    {
        if (Grupo?.Lider is { } lider && lider != this)
        {
            AndarAte(lider.Position + _lugarNoGrupo, EmCasa);
            return;
        }

        if (_destinoDoPosto is { } destino && Plana(Position, destino) > NoPonto)
        {
            Mover(destino, pressa: false);

            // A point behind a fence would otherwise hold it there for good.
            if (Chegou()) _destinoDoPosto = null;
            return;
        }

        Parar();
        _esperaNoPosto -= dt;
        if (_esperaNoPosto <= 0) (_destinoDoPosto, _esperaNoPosto) = (PontoNoNavMesh(_casa, RaioDoPosto), Rng.Shared.Range(4f, 9f));
    }
}
