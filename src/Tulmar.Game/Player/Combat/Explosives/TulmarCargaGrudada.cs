/*
 * Runs a stuck charge around the synced flag _acesa. On the server Iniciar lights it and sets the
 * end time, OnFrame waits for that time, and QueimarAteOFim either puts the charge out or explodes
 * and despawns it. Clients follow the flag through Mostrar. Using a charge that is out asks the
 * server through the local TulmarCombateSync, and Reacender starts the cycle again.
 */
namespace Tulmar.Game;

/// <summary>A charge stuck on a structure. The server burns its fuse; clients see the spark, hear it, and may relight it.</summary>
public sealed partial class TulmarCargaGrudada : NetworkComponent
{
    const float BarulhoAoReacender = 30;

    readonly SyncValue<bool> _acesa = new(true);
    TulmarCombateSync? _dono;
    /// <summary>
    /// The flag starts out true, so this keeps the fuse from ending before Iniciar has run.
    /// </summary>
    float _explodeEm = float.MaxValue;
    /// <summary>
    /// When this client saw the charge lit. The end time is not synced, so the beeps are paced from
    /// here.
    /// </summary>
    float _acesaLocal;
    float _proximoBipe;

    public byte Tipo { get; set; }

    public SceneObject? Faisca { get; set; }

    public AudioSource? Chiado { get; set; }

    public AudioSource? Bipe { get; set; }

    public bool Acesa => _acesa.Value;

    /// <summary>Seconds of fuse left, on the server; -1 when it is out.</summary>
    public float Faltam => Acesa ? MathF.Max(0, _explodeEm - Clock.Time) : -1;

    /// <summary>
    /// Any other type counts as 0, which keeps the index within the tables.
    /// </summary>
    int Especie => Tipo == 1 ? 1 : 0;

    InteractiveObject? PontoDeUso => GetInChildren<InteractiveObject>();

    public void Iniciar(TulmarCombateSync? dono)
    {
        if (!RequireServer()) return;
        _dono = dono;
        _acesa.Value = true;
        _explodeEm = Clock.Time + TulmarBombaRegra.PavioPor[Especie];
    }

    /// <summary>Lights a charge that went out; it then belongs to who lit it.</summary>
    public bool Reacender(TulmarCombateSync? quem)
    {
        if (!RequireServer() || Acesa) return false;
        Iniciar(quem ?? _dono);
        TulmarZumbi.Barulho(Position, BarulhoAoReacender);
        return true;
    }

    protected override void OnStartClient()
    {
        // Mostrar is also called directly below, so the starting state shows without waiting for a
        // change.
        _acesa.Changed += (_, _, _) => Mostrar();
        PontoDeUso?.Used += AoUsar;
        Mostrar();
    }

    protected override void OnFrame()
    {
        if (!Acesa) return;
        if (Bipe.Exists() && Clock.Time >= _proximoBipe) Bipar(Bipe);
        if (IsServer && Clock.Time >= _explodeEm) QueimarAteOFim();
    }

    void Mostrar()
    {
        _acesaLocal = _proximoBipe = Clock.Time;
        Faisca?.SetActive(Acesa);
        PontoDeUso?.IsInteractable = !Acesa;
        if (!Acesa) Chiado?.Stop();
        else if (Chiado is { IsPlaying: false }) Chiado.Play();
    }

    void Bipar(AudioSource bipe)
    {
        bipe.PlayOneShot(bipe.Clip);
        // Squared, so the beeps quicken mostly near the end: 1 s apart at first, 0.775 s at half
        // the fuse, 0.1 s at its end.
        float queimado = Maths.Clamp01((Clock.Time - _acesaLocal) / TulmarBombaRegra.PavioPor[Especie]);
        _proximoBipe = Clock.Time + Maths.Lerp(1, 0.1f, queimado * queimado);
    }

    void QueimarAteOFim()
    {
        // A dud stays in place, unlit, and can be lit again.
        if (TulmarBombaRegra.Apaga(Especie))
        {
            _acesa.Value = false;
            Log.Info($"[Bombas] servidor: carga em {Position.NoLog()} APAGOU (falha)");
            return;
        }

        TulmarCombateSync.ExplodirCarga(
            Position - Object.Right * 0.05f, _dono.OrNull(), TulmarBombaRegra.PerfilDe(Especie), TulmarBombaRegra.NomeDoItem[Especie],
            TulmarBombaRegra.EfeitoPor[Especie], TulmarBombaRegra.DanoEmGentePor[Especie], TulmarBombaRegra.RaioEmGentePor[Especie]);
        NetworkObject.Despawn();
    }

    void AoUsar(KitCharacter quem)
    {
        if (!Acesa) TulmarCombateSync.Local?.ReacenderCarga(NetworkObject);
    }
}
