/*
 * Tests the engine's smaller helpers one by one: rounding, random numbers, noise, pooling,
 * prefabs, logging, layers and the data directory. Tests that create objects or write logs keep a
 * HeadlessHost alive while they run, whereas the rounding, random and noise tests call static
 * functions directly. The random seed, the Probe journal and the environment variable are shared
 * by the whole process, so each test sets or clears what it relies on, and the variable is put
 * back afterwards.
 */
using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.Tests.Core;

public class SupportTests
{
    /// <summary>
    /// Exact halves go to the even neighbour on both sides of zero, so 2.5 and -2.5 give 2 and -2
    /// while 3.5 gives 4; 2.4999 is no half and simply goes to the nearest.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.4999f, 2)]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    public void RoundToIntTakesHalvesToEven(float value, int expected) => Assert.Equal(expected, Mathf.RoundToInt(value));

    [Fact]
    public void RandomRangesRespectTheirBounds()
    {
        Random.InitState(7);
        var seenInts = new HashSet<int>();
        for (int i = 0; i < 10_000; i++)
        {
            seenInts.Add(Random.Range(0, 3));
            float f = Random.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
        }
        // The int form leaves out its upper bound: 3 does not turn up in 10,000 draws, while 0, 1
        // and 2 all do.
        Assert.Equal([0, 1, 2], seenInts.Order());
        // An empty int range gives back its lower bound instead of throwing.
        Assert.Equal(5, Random.Range(5, 5));
    }

    [Fact]
    public void SeededRandomRepeats()
    {
        Random.InitState(42);
        // ToArray draws the numbers now; a lazy query would draw them only at the comparison,
        // after the second InitState.
        var a = Enumerable.Range(0, 5).Select(_ => Random.Range(0, 1000)).ToArray();
        Random.InitState(42);
        var b = Enumerable.Range(0, 5).Select(_ => Random.Range(0, 1000)).ToArray();
        Assert.Equal(a, b);
    }

    [Fact]
    public void PerlinNoiseIsSmoothDeterministicAndInUnitRange()
    {
        // The limits start the wrong way round so that samples between 0 and 1 pull them to the
        // real extremes.
        float min = 1, max = 0;
        for (int i = 0; i < 200; i++)
        for (int j = 0; j < 200; j++)
        {
            // The uneven steps put samples between whole coordinates, and x runs from -10 to about
            // 24.4, so negative input is covered too.
            float x = i * 0.173f - 10f, y = j * 0.219f + 3f;
            float n = Mathf.PerlinNoise(x, y);
            min = MathF.Min(min, n);
            max = MathF.Max(max, n);
            Assert.Equal(n, Mathf.PerlinNoise(x, y));
            // Smooth here means that a move of 0.01 changes the value by less than 0.05.
            Assert.True(MathF.Abs(n - Mathf.PerlinNoise(x + 0.01f, y)) < 0.05f);
        }
        // Staying within 0..1 is not enough: the 40,000 samples must also come near both ends, so
        // noise squeezed around the middle fails.
        Assert.InRange(min, 0f, 0.3f);
        Assert.InRange(max, 0.7f, 1f);
    }

    [Fact]
    public void PoolHandsOutReusesAndGrows()
    {
        // Counts runs of the prefab's recipe, so it stays at 2 when Pop hands out a returned
        // object again.
        int built = 0;
        ObjectPool pool = null!;
        using var host = HeadlessHost.World(_ =>
        {
            pool = new GameObject("pool").AddComponent<ObjectPool>();
            pool.Register("Popup", new Prefab("Popup", go => { built++; go.AddComponent<Inert>(); }));
            pool.Init();
        });

        var a = pool.Pop("Popup");
        var b = pool.Pop("Popup");
        Assert.NotSame(a, b);
        Assert.True(a.activeSelf && b.activeSelf);
        Assert.Equal(2, built);

        pool.Return(a, "Popup");
        Assert.False(a.activeSelf);
        Assert.Equal(1, pool.FreeCount("Popup"));
        Assert.Same(a, pool.Pop("Popup"));
        Assert.True(a.activeInHierarchy);
        Assert.Equal(2, built);
        Assert.Throws<KeyNotFoundException>(() => pool.Pop("Nope"));
    }

    [Fact]
    public void PrefabInstancesArePlacedAndWakeAfterTheRecipe()
    {
        using var host = new HeadlessHost();
        // The journal is static and may hold entries from earlier tests, which would upset the
        // exact comparison below.
        Probe.Journal.Clear();
        var prefab = new Prefab("crate", go =>
        {
            var child = new GameObject("lid");
            child.transform.SetParent(go.transform, false);
            Probe.On(child, "Lid");
            Assert.Empty(Probe.Journal); // nothing wakes while the recipe runs
        });
        var parent = new GameObject("shelf").transform;
        parent.position = new System.Numerics.Vector3(0, 1, 0);
        var inst = EngineObject.Instantiate(prefab, new System.Numerics.Vector3(3, 1, 0), System.Numerics.Quaternion.Identity, parent);
        Assert.Equal(["Lid.Awake", "Lid.OnEnable"], Probe.Journal);
        Assert.Same(parent, inst.transform.parent);
        Assert.Equal(3f, inst.transform.position.X, 5);
        Assert.NotNull(inst.transform.Find("lid"));
    }

    [Fact]
    public void LogsGoToTheCaptureAndTheLogFile()
    {
        using var host = new HeadlessHost();
        Debug.Log("hello field");
        Debug.LogWarning("careful");
        Debug.LogError("CurrentTrailerMaxCapacity равна нулю");
        Assert.True(Debug.HasLogged("hello field", LogLevel.Info));
        Assert.True(Debug.HasLogged("careful", LogLevel.Warning));
        Runtime.Shutdown(); // closes the file
        // The file is read only after Shutdown, when everything logged has been written out.
        var text = File.ReadAllText(Path.Combine(Application.persistentDataPath, Debug.LogFileName));
        Assert.Contains("hello field", text);
        // ReadAllText takes a file without a byte order mark as UTF-8, so the Cyrillic message
        // also checks the encoding of the log.
        Assert.Contains("[error] CurrentTrailerMaxCapacity равна нулю", text);
    }

    [Fact]
    public void LayersHaveNamesAndMasks()
    {
        using var host = new HeadlessHost();
        LayerMask.SetLayerName(8, "Terrain");
        Assert.Equal(8, LayerMask.NameToLayer("Terrain"));
        Assert.Equal(-1, LayerMask.NameToLayer("Nope"));
        // Terrain gives bit 8 and Default, layer 0, gives bit 0, which makes 257; the unknown name
        // adds no bit.
        Assert.Equal((1 << 8) | 1, LayerMask.GetMask("Terrain", "Default", "Nope"));
        // Layers run from 0 to 31, one for each bit of an int mask, so 32 is the first one
        // refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => new GameObject().layer = 32);
    }

    [Fact]
    public void DataDirectoryComesFromTheEnvironmentVariable()
    {
        var dir = Path.Combine(Path.GetTempPath(), "fw-env-" + Guid.NewGuid().ToString("N"));
        var old = Environment.GetEnvironmentVariable(Application.DataDirectoryVariable);
        try
        {
            Environment.SetEnvironmentVariable(Application.DataDirectoryVariable, dir);
            // Null means that no path is given explicitly, which makes the application turn to the
            // variable.
            Application.SetDataPath(null);
            Assert.Equal(Path.GetFullPath(dir), Application.persistentDataPath);
        }
        finally
        {
            // The variable must be restored before SetDataPath(null), or the path would be worked
            // out again from the temporary directory.
            Environment.SetEnvironmentVariable(Application.DataDirectoryVariable, old);
            Application.SetDataPath(null);
        }
    }
}
