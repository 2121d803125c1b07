namespace Tulmar.Game;

/// <summary>Stamina comes back only at rest on the ground. This also times the recharge of the slide.</summary>
public sealed class TulmarRegrasDaEstamina : Component
{
    /// <summary>The refill rate while refilling is held back.</summary>
    const float Nada = 0.1f;
    const float Recuperacao = 25;
    const float EsperaDepoisDeGastar = 1;
    const float SegundosDoDeslize = 10;
    const string EstadoDeCorrida = "Correr";

    KitCharacter _personagem = null!;
    float _anterior = -1;
    float _ultimoGasto = -99;
    float _ultimoDeslize = -99;

    public static TulmarRegrasDaEstamina? Local => KitCharacter.Local?.Get<TulmarRegrasDaEstamina>();

    /// <summary>From 0, just after a slide, to 1.</summary>
    public float RecargaDoDeslize => Maths.Clamp01((Clock.Time - _ultimoDeslize) / SegundosDoDeslize);

    public bool DeslizePronto => RecargaDoDeslize >= 1;

    public void MarcarDeslize() => _ultimoDeslize = Clock.Time;

    protected override void OnCreate() => _personagem = Require<KitCharacter>();

    protected override void OnFrame()
    {
        var (estamina, movimento) = (_personagem.Stamina, _personagem.Motion);
        if (_anterior - estamina.Current > 0.01f) _ultimoGasto = Clock.Time;
        _anterior = estamina.Current;

        bool descansa = movimento.IsGrounded && movimento.State.Name != EstadoDeCorrida
            && Clock.Time - _ultimoGasto >= EsperaDepoisDeGastar;
        estamina.RefillRate = descansa ? Recuperacao : Nada;
    }
}
