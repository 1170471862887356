namespace Gupai.Engine;

/// <summary>Facts about the engine build.</summary>
public static class EngineInfo
{
    public const string Name = "Gupai.Engine";
}
