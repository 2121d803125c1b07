namespace Tulmar.Game;

// The doors of the map on the server: who may swing one, and the barricade nailed across the barricadable ones.
public sealed partial class TulmarPortasSync
{
    /// <summary>Metres from which a player may open or close a map door.</summary>
    public const float Alcance = 3.5f;

    public const string TextoPortaTrancada = "Porta trancada: digite a senha";

    public static int NiveisPregados, NiveisDesmontados, NiveisQuebrados, AberturasRecusadas;

    /// <summary>The number of barricade slots.</summary>
    public int Vagas => _barricadas.Count;

    /// <summary>The number of barricaded doors.</summary>
    public int QuantasBarricadas => _barricadas.Count(nivel => nivel > 0);

    public byte Estado(int indice) => indice >= 0 && indice < _estados.Count ? _estados[indice] : TulmarPorta.Fechada;

    public byte NivelDaVaga(int vaga) => vaga >= 0 && vaga < _barricadas.Count ? _barricadas[vaga] : (byte)0;

    /// <summary>The barricade level of a map door; 0 for a door that cannot be barricaded.</summary>
    public byte Nivel(int indice) => VagaDaPorta(indice, out var vaga) ? NivelDaVaga(vaga) : (byte)0;

    /// <summary>The barricade slot of a map door, when the settings are loaded and the slot is in the list.</summary>
    public bool VagaDaPorta(int indice, out int vaga)
    {
        vaga = _cfg?.Vaga(indice) ?? -1;
        return vaga >= 0 && vaga < _barricadas.Count;
    }

    /// <summary>Whether the slot's door is shut; true without settings.</summary>
    public bool Fechada(int vaga) =>
        _cfg is null || (vaga >= 0 && vaga < _cfg.Portas.Length && Estado(_cfg.Portas[vaga]) == TulmarPorta.Fechada);

    /// <summary>The key of whoever nailed the slot's first layer.</summary>
    public string? Dono(int vaga) => _dono.GetValueOrDefault(vaga);

    /// <summary>The share of the barricade's health that is left.</summary>
    public float Resta(int vaga) => FracaoGeral(GeralPorta, vaga);

    /// <summary>The middle of a map door's leaf.</summary>
    public static bool CentroDaPorta(int indice, out Vector3 centro)
    {
        centro = default;
        if (!TulmarPorta.PorIndice.TryGetValue(indice, out var porta) || !porta.Exists()) return false;

        centro = porta.CentroDaFolha;
        return true;
    }

    /// <summary>Opens a closed map door away from a point.</summary>
    public void AbrirPortaPara(int indice, Vector3 de)
    {
        if (indice < 0 || indice >= _estados.Count || _estados[indice] != TulmarPorta.Fechada) return;
        if (TulmarPorta.PorIndice.TryGetValue(indice, out var porta)) _estados[indice] = porta.EstadoParaAbrir(de);
    }

    /// <summary>Nails one more layer across a closed door; at most three.</summary>
    public bool PregarNoServidor(int vaga, string quem)
    {
        if (vaga < 0 || vaga >= _barricadas.Count || _barricadas[vaga] > 2 || !Fechada(vaga)) return false;

        if (_barricadas[vaga] == 0) _dono[vaga] = quem;
        var nivel = (byte)(_barricadas[vaga] + 1);
        _barricadas[vaga] = nivel;
        _vida[vaga] = CamadaDaPorta(vaga);
        EsquecerMaxGeral(GeralPorta, vaga);
        NiveisPregados++;
        MarcarPosta(PecaBarricada, vaga, 0);
        Log.Info($"[Barricada] servidor: {TulmarBarricadas.Nome(vaga)} vaga {vaga} nivel {nivel} (por {quem}, dono {_dono[vaga]})");
        return true;
    }

    /// <summary>Takes the top layer off; the last one takes the owner, the tier and the door's code lock with it.</summary>
    public bool DesmontarNoServidor(int vaga)
    {
        if (vaga < 0 || vaga >= _barricadas.Count || _barricadas[vaga] == 0) return false;

        var nivel = (byte)(_barricadas[vaga] - 1);
        _barricadas[vaga] = nivel;
        _vida[vaga] = CamadaDaPorta(vaga);
        EsquecerMaxGeral(GeralPorta, vaga);
        if (nivel == 0)
        {
            _dono.Remove(vaga);
            _vida.Remove(vaga);
            _materialDaPorta.Remove(vaga);
            CadeadoAoZerarBarricada(vaga);
        }

        NiveisDesmontados++;
        Log.Info($"[Barricada] servidor: vaga {vaga} desmontada para o nivel {nivel}");
        return true;
    }

    void PedirPortaNoServidor(int indice, NetworkConnection quem)
    {
        if (indice < 0 || indice >= _estados.Count || !TulmarPorta.PorIndice.TryGetValue(indice, out var porta)) return;
        if (TulmarPlayerProxy.NoServidor.FirstOrDefault(proxy => proxy.Exists() && proxy.Owner == quem) is not { } jogador) return;

        // A dead or fainted player swings nothing.
        if (jogador.Get<TulmarSaudeSync>() is { Vivo: false } or { Consciente: false }) return;
        if (Vector3.Distance(jogador.Position, porta.Position) > Alcance) return;

        var chave = Quem(quem);
        if (Cadeado(AlvoPorta, indice) is null || Autorizado(AlvoPorta, indice, chave))
        {
            _estados[indice] = _estados[indice] != TulmarPorta.Fechada ? TulmarPorta.Fechada : porta.EstadoParaAbrir(jogador.Position);
            return;
        }

        AberturasRecusadas++;
        SendNaoAbre(quem, TextoPortaTrancada);
    }

    void Mudou(SyncOperation operacao, int indice, byte estado)
    {
        if (operacao is not (SyncOperation.Add or SyncOperation.Set)) return;
        if (TulmarPorta.PorIndice.TryGetValue(indice, out var porta)) porta.Aplicar(estado, comSom: operacao == SyncOperation.Set);
    }

    void MudouBarricada(SyncOperation operacao, int vaga, byte nivel)
    {
        if (operacao == SyncOperation.Set) TulmarBarricadas.Desenhar(vaga, nivel, _materialDaPorta.GetValueOrDefault(vaga));
    }

    void RedesenharBarricada(int vaga)
    {
        if (vaga >= 0 && vaga < _barricadas.Count) TulmarBarricadas.Desenhar(vaga, _barricadas[vaga], _materialDaPorta.GetValueOrDefault(vaga));
    }

    /// <summary>A stopped server's walkers no longer go round the doors.</summary>
    static void EsquecerPortasNoServidor()
    {
        foreach (var porta in TulmarPorta.PorIndice.Values) porta.Barreira?.Enabled = false;
    }
}
