namespace Tulmar.Game;

/// <summary>
/// The first car, compiled before it comes: its parts' set-up, its sound and its lights, and the physics of its body and
/// wheels. Compiled on the spot, the first car's spawn and its first steps held two frames for 10 to 40 ms each.
/// </summary>
public static class TulmarAquecimentoDoCarro
{
    static int _ligado;

    static Type[] DoCarro => [typeof(TulmarCarro), typeof(TulmarCarroRede), typeof(TulmarSomDoCarro), typeof(TulmarControlesDoCarro),
        typeof(TavroVehicleController), typeof(TavroVehicleLightControl), typeof(TavroDoorMechanic), typeof(TulmarCaixaDeMarchas),
        typeof(TulmarChaoDoCarro), typeof(TulmarRodaDoCarro), typeof(TulmarCarroLeve)];

    /// <summary>Once a process with a window, on a thread of its own: a dedicated server never moves a car itself.</summary>
    public static void Aquecer()
    {
        if (App.IsHeadless || Interlocked.Exchange(ref _ligado, 1) == 1) return;

        CompileFirst.Aside("AquecimentoDoCarro",
            static () => CompileFirst.Now(CompileFirst.DeclaredBy(DoCarro.SelectMany(CompileFirst.WithNested)).Concat(Physics.FirstStepMethods())));
    }
}
