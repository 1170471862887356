/*
 * Checks that a plain singleton is constructed and initialised once, and that init can already
 * read inst.
 */
using Gupai.Game.Framework;

namespace Gupai.Game.Tests.Framework;

public class SingletonTests
{
    [Fact]
    public void InstIsMadeOnceAndInitSeesTheSameInstance()
    {
        var first = Counted.inst;
        var second = Counted.inst;

        Assert.Same(first, second);
        Assert.Equal(1, Counted.Made);
        Assert.Equal(1, first.Inits);
        Assert.Same(first, first.SeenFromInit);
    }

    private sealed class Counted : Singleton<Counted>
    {
        /// <summary>
        /// Static, so it counts constructions over the whole process; the expected 1 holds while a
        /// single test uses Counted.
        /// </summary>
        public static int Made;

        public Counted() => Made++;

        public int Inits { get; private set; }

        public Counted? SeenFromInit { get; private set; }

        public override void init()
        {
            Inits++;
            SeenFromInit = inst;
        }
    }
}
