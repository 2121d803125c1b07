namespace Tulmar.Game;

// The hub's building half. Each action's issue moves its calls into a file of its own.
public sealed partial class TulmarCombateSync
{
    [ServerCall(64)]
    void GuardarOmbroNoPortaMalasServidor(int id) { }
}
