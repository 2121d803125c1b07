/*
 * Holds one on/off state, isSirenOn, which Trocar alone writes, together with the lamps and the
 * sound. The car's driver flips it in OnFrame, and Definir sets it from outside. While it is on,
 * OnFrame calls Piscar at steps of at least a tenth of a second.
 */
namespace Tulmar.Game;

/// <summary>The siren of a car that has one: P or its button switches the sound and the flashing red and blue lamps.</summary>
public sealed class TavroPoliceSiren : Component
{
    const float Passo = 0.1f;
    const float ChanceDoVermelho = 0.8f, ChanceDoAzul = 1.5f;

    public AudioSource? sirenSound { get; set; }
    public SceneObject[] redLights { get; set; } = [];
    public SceneObject[] blueLights { get; set; } = [];

    [Transient] public bool isSirenOn { get; private set; }
    [Transient] public TavroInputController? mobileInputController { get; private set; }
    [Transient] public bool procurouEntrada { get; private set; }

    [Transient] float _proximoPasso;
    [Transient] Rng _rng = new(0x51E7);

    public bool Ligada => isSirenOn;

    protected override void OnFrame()
    {
        if (!mobileInputController.Exists() && !procurouEntrada)
        {
            procurouEntrada = true;
            mobileInputController = Live.All<TavroInputController>().FirstOrDefault();
        }

        // Only the driver of this very car, never while he types, and nothing from a knocked-out one.
        var meu = TulmarCarro.DirigeEste(Object) && !TulmarCarro.Desacordado;
        // The click is taken before the key is looked at, so P and the button in one frame make
        // one switch and leave no click behind.
        var clicou = meu && mobileInputController?.sirenButton?.IsButtonClicked() == true;
        if ((meu && !TulmarTeclas.Digitando && Input.Pressed(Key.P)) || clicou) Trocar(!isSirenOn);

        if (isSirenOn && Clock.Time >= _proximoPasso)
        {
            _proximoPasso = Clock.Time + Passo;
            Piscar();
        }
    }

    /// <summary>
    /// Asking for the present state does nothing, so repeated calls neither restart the sound nor
    /// disturb the flicker.
    /// </summary>
    public void Definir(bool ligada)
    {
        if (ligada != isSirenOn) Trocar(ligada);
    }

    void Trocar(bool ligada)
    {
        isSirenOn = ligada;
        // Switching off darkens each lamp, whichever phase the flicker had left it in.
        foreach (var luz in redLights.Concat(blueLights))
            if (luz.Exists()) luz.SetActive(ligada);
        if (ligada)
        {
            _proximoPasso = Clock.Time + Passo;
            Piscar();
            if (sirenSound.Exists() && sirenSound.Clip is not null) sirenSound.Play();
        }
        else
        {
            sirenSound?.Stop();
        }
    }

    /// <summary>
    /// Each lamp draws for itself and flips its own state, so the lamps of one colour can drift
    /// apart.
    /// </summary>
    void Piscar()
    {
        foreach (var luz in redLights)
            if (luz.Exists() && _rng.Value() < ChanceDoVermelho) luz.SetActive(!luz.IsActiveSelf);
        foreach (var luz in blueLights)
            if (luz.Exists() && _rng.Value() < ChanceDoAzul) luz.SetActive(!luz.IsActiveSelf);
    }
}
