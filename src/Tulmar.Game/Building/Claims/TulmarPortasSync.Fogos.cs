namespace Tulmar.Game;

// Fires on wooden structures: an incendiary hit lights a barricade, a stake or a nailed plank, which then burns for 20 s after
// its last hit, once a second; a burning stake passes the fire to its two neighbours once. Every peer draws the flames from
// the synchronized list of fires.
public sealed partial class TulmarPortasSync
{
    /// <summary>How long a fire burns after its last lighting, how often it burns, and what it deals each time.</summary>
    public const float SegundosDeFogo = 20, FogoACada = 1, DanoPorQueima = 3 * TulmarExplosivos.Escala;

    /// <summary>Fires that may burn at once; a stake's fire spreads after this long; zombies hear a fire this far.</summary>
    public const int MaxFogos = 16;

    public const float FogoPassaEm = 8, BarulhoDoFogo = 8, AlturaDoFogoNaEstaca = 1.4f;

    readonly Dictionary<long, FogoServidor> _fogosServidor = [];
    readonly List<long> _chavesDosFogos = [];

    public static int FogosAcesos, FogosQuePassaram;

    public static float DanoDoFogo;

    /// <summary>Fires burning now.</summary>
    public int FogosAgora => _fogosServidor.Count;

    /// <summary>The key of a fire: its kind, the structure's id and the stake's slot in one number.</summary>
    public static long ChaveDoFogo(byte tipo, int id, int vaga) => ((long)tipo << 48) | ((long)(uint)id << 8) | (byte)vaga;

    /// <summary>
    /// Whether the target stands and is wooden: a barricade of wood, a stake of a wooden section, a standing cupboard, a plank.
    /// A fallen cupboard is hidden on every client, so a fire on it would burn on nothing: it goes out.
    /// </summary>
    public bool DeMadeira(byte tipo, int id, int vaga) => tipo switch
    {
        FogoPorta => id >= 0 && id < _barricadas.Count && _barricadas[id] > 0 && _materialDaPorta.GetValueOrDefault(id) == 0,
        FogoEstaca => Trechos.Ler(id, out var t) && t.Cheia(vaga) && t.Nivel == 0,
        FogoBandeira => Bandeiras.DoServidor(id, out _) && Bandeiras.Ler(id, out var b) && b.Equipe != 0,
        FogoTabua => Tabuas.DoServidor(id, out _),
        _ => false,
    };

    /// <summary>Lights a structure, or keeps the fire already on it burning for another 20 s. False when it cannot burn.</summary>
    public bool Acender(byte tipo, int id, int vaga, Vector3 onde)
    {
        if (!IsServer || !DeMadeira(tipo, id, vaga)) return false;

        var agora = Clock.Time;
        var chave = ChaveDoFogo(tipo, id, vaga);
        if (_fogosServidor.TryGetValue(chave, out var fogo))
        {
            _fogosServidor[chave] = fogo with { Fim = agora + SegundosDeFogo };
            return true;
        }

        if (_fogosServidor.Count >= MaxFogos) return false;

        _fogosServidor[chave] = new FogoServidor(tipo, id, vaga, agora + SegundosDeFogo, agora, agora + FogoACada, false, AtacanteAgora ?? "");
        _fogos[chave] = onde;
        FogosAcesos++;
        TulmarZumbi.Barulho(onde, BarulhoDoFogo);
        return true;
    }

    public void ApagarFogo(long chave)
    {
        _fogosServidor.Remove(chave);
        _fogos.Remove(chave);
    }

    /// <summary>Every frame on the server: each fire whose second came burns its structure, or goes out.</summary>
    void AtualizarFogos()
    {
        if (!IsServer || _fogosServidor.Count == 0) return;

        var agora = Clock.Time;
        _chavesDosFogos.Clear();
        _chavesDosFogos.AddRange(_fogosServidor.Keys);
        foreach (var chave in _chavesDosFogos)
        {
            if (!_fogosServidor.TryGetValue(chave, out var f) || f.Proximo > agora) continue;
            if (agora >= f.Fim || !DeMadeira(f.Tipo, f.Id, f.Vaga))
            {
                ApagarFogo(chave);
                continue;
            }

            f.Proximo = agora + FogoACada;
            AtacandoComo(f.Quem.Length > 0 ? f.Quem : null, ModoFogo);
            var queimou = f.Tipo switch
            {
                FogoPorta => DanoNoServidor(f.Id, DanoPorQueima, out _, out _),
                FogoEstaca => DanoNaEstaca(f.Id, f.Vaga, DanoPorQueima, out _),
                FogoTabua => DanoNaTabua(f.Id, DanoPorQueima, out _),
                _ => false,
            };
            if (queimou) DanoDoFogo += DanoPorQueima;

            if (f.Tipo == FogoEstaca && !f.Passou && agora - f.Inicio >= FogoPassaEm && Trechos.Ler(f.Id, out var t) && TulmarPalicadaDesenho.Tem(f.Id, out _))
            {
                f.Passou = true;
                foreach (var vizinha in (ReadOnlySpan<int>)[f.Vaga - 1, f.Vaga + 1])
                {
                    if (vizinha is < 0 or > 6 || _fogosServidor.ContainsKey(ChaveDoFogo(FogoEstaca, f.Id, vizinha))) continue;
                    if (Acender(FogoEstaca, f.Id, vizinha, PeDaEstaca(f.Id, t, vizinha) + Vector3.UnitY * AlturaDoFogoNaEstaca)) FogosQuePassaram++;
                }
            }

            if (_fogosServidor.ContainsKey(chave)) _fogosServidor[chave] = f;
        }
    }

    /// <summary>On every peer: the flames follow the synchronized list.</summary>
    void MudouFogo(SyncOperation operacao, long chave, Vector3 onde, bool comoServidor)
    {
        switch (operacao)
        {
            case SyncOperation.Add or SyncOperation.Set:
                TulmarFogoDesenho.Por(chave, onde);
                break;
            case SyncOperation.Remove:
                TulmarFogoDesenho.Tirar(chave);
                break;
            case SyncOperation.Clear:
                TulmarFogoDesenho.Zerar();
                break;
        }
    }
}
