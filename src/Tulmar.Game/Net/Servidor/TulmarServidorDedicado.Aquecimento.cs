using System.Diagnostics;
using System.Reflection;

namespace Tulmar.Game;

// The first death and the first upkeep pass, compiled before anyone dies or the first pass is due.
public sealed partial class TulmarServidorDedicado
{
    const BindingFlags TodosOsMetodos =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    const string BibliotecaDeFisica = "Jitter2";

    /// <summary>
    /// What a death runs for the first time: the blow, the corpse and its ragdoll, and the physics of joints and contacts.
    /// Compiled on the spot, it held one frame of a full server for about a tenth of a second.
    /// </summary>
    static Type[] PrimeiraMorte => [typeof(TulmarCombateSync), typeof(TulmarSaudeSync), typeof(TulmarInventorySync),
        typeof(TulmarCorpo), typeof(Boneco), typeof(RagdollJoint), typeof(RigidBody), typeof(Physics)];

    /// <summary>
    /// And the first upkeep pass and the bases' areas, whose first steps took tens of milliseconds each on a busy machine, where
    /// the same steps of the next pass took a few.
    /// </summary>
    static Type[] PrimeiraManutencao => [typeof(TulmarPortasSync), typeof(TulmarAreaDaBase), typeof(TulmarManutencao)];

    /// <summary>On a thread of its own, so that the server takes players meanwhile; a method that is called first waits for it.</summary>
    static void AquecerAPrimeiraMorte() => CompileFirst.Aside("Aquecimento", Compilar);

    static void Compilar()
    {
        var relogio = Stopwatch.StartNew();
        var (compilados, recusados) = CompileFirst.Now(CompileFirst.DeclaredBy(AlcancePrimeiraMorte()));
        var linha = $"primeira morte e primeira manutencao compiladas de antemao: {compilados} metodos em {relogio.ElapsedMilliseconds} ms"
            + (recusados > 0 ? $", {recusados} recusados." : ".");
        MainThread.Post(() => Dizer(linha));
    }

    /// <summary>
    /// Those types and their nested ones, the types that their fields and properties hold from the same assembly, and all of
    /// the physics library, whose solver the first ragdoll wakes.
    /// </summary>
    static IEnumerable<Type> AlcancePrimeiraMorte()
    {
        var tipos = new HashSet<Type>();
        foreach (var tipo in PrimeiraMorte.Concat(PrimeiraManutencao))
        {
            tipos.UnionWith(CompileFirst.WithNested(tipo));
            tipos.UnionWith(tipo.GetFields(TodosOsMetodos).Select(campo => campo.FieldType)
                .Concat(tipo.GetProperties(TodosOsMetodos).Select(propriedade => propriedade.PropertyType))
                .Where(guardado => guardado.Assembly == tipo.Assembly && !guardado.ContainsGenericParameters));
        }

        var motor = typeof(RigidBody).Assembly.GetReferencedAssemblies().FirstOrDefault(nome => nome.Name == BibliotecaDeFisica);
        if (motor is not null) tipos.UnionWith(Assembly.Load(motor).GetTypes());
        return tipos;
    }
}
