namespace Tulmar.Game;

// The log sleds: built anywhere, two to a player, loaded with logs and pulled behind a player ten times a second.
public sealed partial class TulmarPortasSync
{
    const float PuxarACada = 0.1f, LongeDeQuemPuxa = 8.85f, FolgaDeQuemPuxa = 0.03f, MoveuAoMenos = 0.02f, GirouAoMenos = 0.5f;
    const float AcimaDaCarga = 0.4f;

    public static int TrenosMontados, TrenosDesmontados, TorasPostasNoTreno, TorasTiradasDoTreno, TrenosSoltosSozinhos;

    readonly Dictionary<int, string> _donoDoTreno = [];
    readonly Dictionary<int, TulmarCombateSync> _puxador = [];
    readonly List<int> _idsTrenos = [];
    int _proximoTreno = 1;
    float _proximoPuxar;

    void IniciarTrenos() => Trenos.Mudou += MudouTreno;

    static void MudouTreno(SyncOperation op, int id, TrenoRede t, bool asServer) =>
        RegistroDePecas.Seguir(op, id, t, TulmarTrenosDesenho.Por, TulmarTrenosDesenho.Tirar, TulmarTrenosDesenho.Zerar);

    /// <summary>The sleds a save keeps: those standing in the base of a cupboard that protects its area; the others are counted.</summary>
    public List<TrenoSalvo> RetratoDosTrenos(out int fora)
    {
        fora = 0;
        var lista = new List<TrenoSalvo>();
        foreach (var (id, t) in _trenos)
        {
            if (AreaQueProtege(t.Pos, out _) < 0)
            {
                fora++;
                continue;
            }

            lista.Add(new TrenoSalvo { Id = id, Pos = t.Pos, Giro = t.Giro, Toras = t.Toras, Dono = DonoDoTreno(id) });
        }

        return lista;
    }

    void TrenosAoComecarNoCliente() => Trenos.DesenharTodos(TulmarTrenosDesenho.Por);

    void TrenosAoPararServidor()
    {
        _puxador.Clear();
        _donoDoTreno.Clear();
    }

    public bool TrenoEm(int id, out TrenoRede t) => _trenos.TryGetValue(id, out t);

    public string DonoDoTreno(int id) => _donoDoTreno.TryGetValue(id, out var quem) ? quem : "";

    public int TrenosDe(string quem) => TrenosIdsDe(quem).Length;

    public int[] TrenosIdsDe(string quem) => [.. _donoDoTreno.Where(par => par.Value == quem && _trenos.ContainsKey(par.Key)).Select(par => par.Key)];

    public bool CabeTreno(string quem, Vector3 p, out string texto)
    {
        if (TrenosDe(quem) < TulmarTrenoRegra.PorJogador) return PodeConstruirAqui(quem, p, out texto);

        texto = "Você já tem " + TulmarTrenoRegra.PorJogador + " trenós (desmonte um)";
        return false;
    }

    public int NovoTreno(Vector3 p, float yaw, string quem, int toras, int id)
    {
        if (id < 0) id = _proximoTreno++;
        else if (id >= _proximoTreno) _proximoTreno = id + 1;

        _donoDoTreno[id] = quem ?? "";
        _trenos[id] = new TrenoRede { Pos = p, Giro = TrenoRede.Empacotar(yaw), Toras = (byte)Math.Clamp(toras, 0, TulmarTrenoRegra.MaxToras) };
        TrenosMontados++;
        return id;
    }

    /// <summary>Removes a sled, let go first; its load falls in a row along it when asked, and its owner's list is sent again.</summary>
    public void TirarTreno(int id, bool soltarCarga)
    {
        if (!_trenos.ContainsKey(id)) return;

        SoltarTreno(id);
        var t = _trenos[id];
        if (soltarCarga && t.Toras > 0)
            TulmarArvoresRede.CriarTorasSoltas(t.Pos + Vector3.UnitY * AcimaDaCarga, TulmarTrenoRegra.Giro(t.Yaw) * Vector3.UnitX, t.Toras);

        var dono = DonoDoTreno(id);
        _trenos.Remove(id);
        _donoDoTreno.Remove(id);
        TrenosDesmontados++;
        TulmarCombateSync.AvisarDonoDoTreno(dono);
    }

    /// <summary>Lets go of a sled: its puller's hands are free again and it settles on the ground where it is.</summary>
    public void SoltarTreno(int id)
    {
        if (_puxador.Remove(id, out var quem) && quem.Exists()) quem.DefinirTrenoPuxado(-1);
        if (!_trenos.TryGetValue(id, out var t) || t.Puxado == 0) return;

        t.Puxado = 0;
        t.Pos.Y = TulmarTrenoRegra.Chao(t.Pos, t.Pos.Y);
        _trenos[id] = t;
    }

    public bool PorToraNoTreno(int id)
    {
        if (!_trenos.TryGetValue(id, out var t) || t.Toras >= TulmarTrenoRegra.MaxToras) return false;

        t.Toras++;
        _trenos[id] = t;
        TorasPostasNoTreno++;
        return true;
    }

    public bool TirarToraDoTreno(int id)
    {
        if (!_trenos.TryGetValue(id, out var t) || t.Toras == 0) return false;

        t.Toras--;
        _trenos[id] = t;
        TorasTiradasDoTreno++;
        return true;
    }

    /// <summary>Hands a sled to a player who pulls no other; false when someone else pulls it.</summary>
    public bool PuxarTreno(int id, TulmarCombateSync? quem)
    {
        if (!quem.Exists() || !_trenos.TryGetValue(id, out var t)) return false;
        if (_puxador.TryGetValue(id, out var outro) && outro.Exists() && outro != quem) return false;

        if (TrenoDe(quem) is var antes and >= 0 && antes != id) SoltarTreno(antes);
        _puxador[id] = quem;
        quem.DefinirTrenoPuxado(id);
        t.Puxado = 1;
        _trenos[id] = t;
        return true;
    }

    public int TrenoDe(TulmarCombateSync? quem)
    {
        foreach (var (id, puxador) in _puxador)
            if (puxador == quem) return id;
        return -1;
    }

    /// <summary>
    /// Every frame: the drawn sleds glide; on the server, ten times a second, each pulled sled follows 2.85 m behind its puller,
    /// facing him, and is let go when he is gone, down, carrying wood or too far.
    /// </summary>
    void AtualizarTrenos()
    {
        TulmarTrenosDesenho.Atualizar();
        if (!IsServer || _puxador.Count == 0 || Clock.UnscaledTime < _proximoPuxar) return;

        _proximoPuxar = Clock.UnscaledTime + PuxarACada;
        _idsTrenos.Clear();
        _idsTrenos.AddRange(_puxador.Keys);
        foreach (var id in _idsTrenos)
        {
            if (!_puxador.TryGetValue(id, out var quem) || !_trenos.TryGetValue(id, out var t)) continue;

            var saude = quem.Exists() ? quem.Get<TulmarSaudeSync>() : null;
            if (!quem.Exists() || !quem.IsSpawned || saude is { Vivo: false } or { Consciente: false } || quem.Toras > 0 || quem.TabuasNoOmbro > 0)
            {
                SoltarSozinho(id);
                continue;
            }

            var (dx, dz) = (quem.Position.X - t.Pos.X, quem.Position.Z - t.Pos.Z);
            var d = MathF.Sqrt(dx * dx + dz * dz);
            if (d > LongeDeQuemPuxa)
            {
                SoltarSozinho(id);
                continue;
            }

            if (d < 0.05f || d <= TulmarTrenoRegra.DistanciaDeQuemPuxa + FolgaDeQuemPuxa) continue;

            var novo = new Vector3(quem.Position.X - dx / d * TulmarTrenoRegra.DistanciaDeQuemPuxa, quem.Position.Y,
                quem.Position.Z - dz / d * TulmarTrenoRegra.DistanciaDeQuemPuxa);
            novo.Y = TulmarTrenoRegra.Chao(novo, t.Pos.Y);
            var yaw = MathF.Atan2(dx / d, dz / d) * Maths.ToDegrees;
            var girou = MathF.Abs(Maths.Wrap(yaw - t.Yaw + 180, 360) - 180);
            if (Vector3.Distance(novo, t.Pos) < MoveuAoMenos && girou < GirouAoMenos) continue;

            (t.Pos, t.Giro) = (novo, TrenoRede.Empacotar(yaw));
            _trenos[id] = t;
        }
    }

    void SoltarSozinho(int id)
    {
        SoltarTreno(id);
        TrenosSoltosSozinhos++;
    }
}
