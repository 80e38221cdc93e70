using BenchmarkDotNet.Attributes;
using Vexar.Desktop.Graphics;
using Vexar.Desktop.Loop;
using Vexar.Engine.Content;

namespace Vexar.Bench.Startup;

/// <summary>
/// The sprite atlas's page of the shipped content as a start gets it: painted from the sprites, as the first start
/// (or one after a change) does, beside read back from the cache the first one kept, as every other start does; the
/// key, which every start works out, is in both.
/// </summary>
[MemoryDiagnoser]
public class AtlasLoadBenchmarks
{
    private ContentSnapshot _content = null!;
    private string _data = null!;
    private AtlasCache _cache = null!;

    [GlobalSetup]
    public void Setup()
    {
        _content = ContentSnapshot.Read(ContentFolder.Find(null));
        _data = Directory.CreateTempSubdirectory("vexar-atlas-bench-").FullName;
        _cache = AtlasCache.In(_data);
        SpriteAtlas.LoadPage(_content, _cache);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_data, recursive: true);

    [Benchmark(Baseline = true)]
    public int Painted()
    {
        AtlasCache.KeyFor(_content);
        return SpriteAtlas.BuildPage(_content).Regions.Count;
    }

    [Benchmark]
    public int ReadBack() => _cache.TryRead(AtlasCache.KeyFor(_content))!.Regions.Count;
}
