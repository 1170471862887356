/*
 * Checks the resource cache against two small text files written to a temporary assets folder.
 * xUnit builds the class anew for each test, so each starts with its own folder, host and empty
 * cache. Direct loads return their asset at once, while the async ones are routines that a
 * component on a node starts and that move on only as the host is stepped. Cached entries are
 * looked up by name together with clear policy, and the tests read that state back through
 * containsCache and getCache.
 */
using Gupai.Engine;
using Gupai.Game.Framework.Resource;

namespace Gupai.Game.Tests.Framework;

[Collection(ProcessWideCollection.Name)]
public sealed class ResourcesManagerTests : IDisposable
{
    private readonly string assets = Directory.CreateTempSubdirectory("gupai-assets-").FullName;
    private readonly TestHost host;
    private readonly ResourcesManager cache = new();

    /// <summary>
    /// Names passed to the cache leave out the extension: "Config/a" finds Config/a.txt.
    /// </summary>
    public ResourcesManagerTests()
    {
        Directory.CreateDirectory(Path.Combine(assets, "Config"));
        File.WriteAllText(Path.Combine(assets, "Config", "a.txt"), "alpha");
        File.WriteAllText(Path.Combine(assets, "Config", "b.txt"), "beta");
        host = new TestHost(assets: assets);
    }

    public void Dispose()
    {
        // The host goes first, as it runs over the assets folder deleted next.
        host.Dispose();
        Directory.Delete(assets, recursive: true);
    }

    [Fact]
    public void EachPolicyKeepsItsOwnCopy()
    {
        var kept = cache.loadResource<TextAsset>("Config/a", E_RES_CLEAR_POLICY.NONE);
        Assert.Equal("alpha", kept!.Text);
        Assert.True(cache.containsCache("Config/a", E_RES_CLEAR_POLICY.NONE));
        Assert.False(cache.containsCache("Config/a", E_RES_CLEAR_POLICY.EACH_SCENE));

        cache.loadResource<TextAsset>("Config/a", E_RES_CLEAR_POLICY.EACH_SCENE);
        Assert.True(cache.containsCache("Config/a", E_RES_CLEAR_POLICY.EACH_SCENE));
        // Getting the first object back shows that the load under EACH_SCENE did not replace the
        // entry under NONE.
        Assert.Same(kept, cache.loadResource<TextAsset>("Config/a", E_RES_CLEAR_POLICY.NONE));
    }

    [Fact]
    public void AnEntryOfAnotherTypeGivesNoneWithoutALoad()
    {
        cache.addToCache("Config/b", new TextAsset("Config/b", "beta"u8.ToArray()), E_RES_CLEAR_POLICY.NONE);

        // The name and policy match but the type does not, so the result is null and the TextAsset
        // stays in place.
        Assert.Null(cache.loadResource<Template>("Config/b", E_RES_CLEAR_POLICY.NONE));
        Assert.IsType<TextAsset>(cache.getCache("Config/b", E_RES_CLEAR_POLICY.NONE));
    }

    [Theory]
    [InlineData(E_RES_CLEAR_POLICY.NONE, true)]
    [InlineData(E_RES_CLEAR_POLICY.MEM_PEAK, false)]
    public void AMissingAssetIsNoneAndLoggedExceptUnderMemPeak(E_RES_CLEAR_POLICY policy, bool logged)
    {
        // Console.Error is shared by the whole process, so the finally block puts it back even
        // when the assertion fails.
        var original = Console.Error;
        using var output = new StringWriter();
        Console.SetError(output);
        try
        {
            Assert.Null(cache.loadResource<TextAsset>("Config/none", policy));
        }
        finally
        {
            Console.SetError(original);
        }

        Assert.Equal(logged ? "ERROR loadResource failed:Config/none\n" : "", output.ToString());
        Assert.False(cache.containsCache("Config/none", policy));
    }

    [Fact]
    public void ClearingByPolicyEmptiesOnlyThatPolicy()
    {
        // The same name is held three times, once per policy, so each clearing step below can be
        // seen to drop one flag and leave the others.
        foreach (var policy in new[] { E_RES_CLEAR_POLICY.NONE, E_RES_CLEAR_POLICY.EACH_LEVEL, E_RES_CLEAR_POLICY.EACH_SCENE })
        {
            cache.loadResource<TextAsset>("Config/a", policy);
        }

        cache.levelCheck();
        Assert.Equal([true, false, true], Held("Config/a"));
        cache.sceneCheck();
        Assert.Equal([true, false, false], Held("Config/a"));
        cache.removeCache("Config/a", E_RES_CLEAR_POLICY.NONE);
        Assert.Equal([false, false, false], Held("Config/a"));

        // Held does not look at TIME_EXCEED, so this entry is checked by itself to show that clear
        // reaches it too.
        cache.loadResource<TextAsset>("Config/a", E_RES_CLEAR_POLICY.TIME_EXCEED);
        cache.clear();
        Assert.False(cache.containsCache("Config/a", E_RES_CLEAR_POLICY.TIME_EXCEED));
    }

    [Fact]
    public void AnAsyncLoadWaitsAFrameThenHandsBackTheAssetAndTheCallersValues()
    {
        var results = new List<string>();
        var runner = new Node("runner").AddComponent<Runner>();
        runner.StartRoutine(cache.loadResourceAsync<TextAsset>(
            "Config/a", E_RES_CLEAR_POLICY.NONE, (t, p0, p1, p2) => results.Add($"{t.Text} {p0} {p1} {p2}"), 7, true, 0.5f));
        // The missing asset's callback would add "missing"; the expected list below has only the
        // "alpha" line, so a failed load must not call back.
        runner.StartRoutine(cache.loadResourceAsync<TextAsset>(
            "Config/none", E_RES_CLEAR_POLICY.NONE, (t, _, _, _) => results.Add("missing"), 0, false, 0));

        host.StepUntil(() => results.Count > 0);
        // Steps on after the first result, to give a wrong late callback the chance to show up.
        host.Host.Step(5);

        Assert.Equal(["alpha 7 True 0.5"], results);
        Assert.True(cache.containsCache("Config/a", E_RES_CLEAR_POLICY.NONE));
    }

    [Fact]
    public void ABatchReportsEachItemWithItsShareAndThenCompletion()
    {
        // Loaded beforehand so that the batch mixes a name to load, a missing one and one already
        // cached.
        cache.loadResource<TextAsset>("Config/b", E_RES_CLEAR_POLICY.NONE);
        var receiver = new BatchReceiver();
        var runner = new Node("runner").AddComponent<Runner>();
        runner.StartRoutine(cache.loadMultiResourceAsync(
            ["Config/a", "Config/none", "Config/b"], E_RES_CLEAR_POLICY.NONE, receiver, 1, false, 0));

        host.StepUntil(() => receiver.Calls.Contains("all"));

        // With three names "a" reports 1/3 and "b", though last in the list, 2/3 instead of 1.00:
        // the missing name gets no item call and does not raise the share.
        Assert.Equal(["alpha 0.33", "beta 0.67", "all"], receiver.Calls);
        Assert.All(receiver.Progress, p => Assert.InRange(p, 0f, 1f));
    }

    [Fact]
    public void AnEmptyBatchWaitsOneFrameThenCompletes()
    {
        var receiver = new BatchReceiver();
        var runner = new Node("runner").AddComponent<Runner>();
        runner.StartRoutine(cache.loadMultiResourceAsync([], E_RES_CLEAR_POLICY.NONE, receiver, 0, false, 0));
        // Nothing may be reported from within StartRoutine itself, even with no items to load.
        Assert.Empty(receiver.Calls);

        host.Host.Step(3);

        Assert.Equal(["all"], receiver.Calls);
    }

    /// <summary>
    /// The flags come in the order NONE, EACH_LEVEL, EACH_SCENE; the expected arrays rely on it.
    /// </summary>
    private bool[] Held(string name) =>
    [
        cache.containsCache(name, E_RES_CLEAR_POLICY.NONE),
        cache.containsCache(name, E_RES_CLEAR_POLICY.EACH_LEVEL),
        cache.containsCache(name, E_RES_CLEAR_POLICY.EACH_SCENE),
    ];

    /// <summary>
    /// Adds nothing to Component; it is there to have something on a node that can run routines.
    /// </summary>
    public sealed class Runner : Component
    {
    }

    private sealed class BatchReceiver : IMultiResourceAsyncLoad<TextAsset>
    {
        public List<string> Calls { get; } = [];

        public List<float> Progress { get; } = [];

        public void loadProgressNotify(float percent) => Progress.Add(percent);

        /// <summary>
        /// Rounds the share to two decimals so that thirds compare as fixed text.
        /// </summary>
        public void loadAsyncItemComplete(TextAsset t, int p0, bool p1, float p2, float percent) =>
            Calls.Add($"{t.Text} {percent:0.00}");

        public void loadAllComplete() => Calls.Add("all");
    }
}
