/// <summary>The dependency reader sees a use however it is written, and the doc's tables read as written.</summary>
public class TypeUsesTests
{
    public sealed class InBody { public static int Value; }
    public sealed class InLambda { public static int Value; }
    public sealed class InTypeOf { }
    public sealed class InLocal { public int value; }
    public sealed class InGenericField { }
    public sealed class CaughtException : Exception { }
    public sealed class InIterator { public static int Value; }
    public sealed class Unused { }

    [AttributeUsage(AttributeTargets.Class)]
    public sealed class NamesAttribute(Type type) : Attribute
    {
        public Type Type { get; } = type;
    }

    [Names(typeof(InTypeOf))]
    public sealed class User
    {
        private readonly List<InGenericField[]> listed = new();

        public int Body() => InBody.Value + listed.Count;

        public Func<int> Lambda() => () => InLambda.Value;

        public int Local()
        {
            var l = new InLocal();
            return l.value;
        }

        public int Catch()
        {
            try { return Body(); }
            catch (CaughtException) { return 0; }
        }

        public IEnumerable<int> Iterator()
        {
            yield return InIterator.Value;
        }
    }

    [Fact]
    public void Finds_uses_in_bodies_lambdas_attributes_locals_generics_catches_and_iterators()
    {
        Type[] expected = [typeof(InBody), typeof(InLambda), typeof(InTypeOf), typeof(InLocal), typeof(InGenericField), typeof(CaughtException), typeof(InIterator)];
        var inner = TypeUses.Of(typeof(User)).ToHashSet();
        foreach (var t in expected) Assert.True(inner.Contains(t), t.Name + " not seen");
        Assert.DoesNotContain(typeof(Unused), inner);
        Assert.Equal(typeof(TypeUsesTests), TypeUses.Outermost(typeof(InBody)));
    }

    private const string Doc = """
        | folder | namespaces | floor | may use |
        |---|---|---|---|
        | `core/` | `Ramshackle.Core` | 0 | — |
        | `units/` | `Ramshackle.Units`, `OrderSystem` | 1 | `core`, `siege` |
        | `siege/` | `Ramshackle.Siege` | 2 | `units` |

        | against the floors | why |
        |---|---|
        | `units/` → `siege/` | they fight |
        """;

    [Fact]
    public void The_doc_tables_read_into_areas_and_reasons()
    {
        var table = AreaTable.Parse(Doc);
        Assert.Equal(["core", "siege", "units"], table.Areas.Keys.Order());
        Assert.Equal(["Ramshackle.Units", "OrderSystem"], table.Areas["units"].Namespaces);
        Assert.Equal(1, table.Areas["units"].Floor);
        Assert.Equal(["core", "siege"], table.Areas["units"].MayUse.Order());
        Assert.Empty(table.Areas["core"].MayUse);
        Assert.Equal("they fight", table.AgainstFloors[("siege", "units")]);
        Assert.Same(table.Areas["units"], table.OfNamespace("OrderSystem"));
        Assert.Null(table.OfNamespace("Elsewhere"));
    }

    [Theory]
    [InlineData("| `units/` → `siege/` | |", "gives no reason")]
    [InlineData("| `units/` | elsewhere |", "names two folders")]
    public void A_bad_exception_row_is_refused(string row, string message)
    {
        var e = Assert.Throws<FormatException>(() => AreaTable.Parse(Doc + "\n" + row.Replace("| |", "|  |") + "\n"));
        Assert.Contains(message, e.Message);
    }
}
