namespace Gupai.Game.Framework.Resource;

/// <summary>Receiver of one asynchronous load; p0, p1 and p2 are the caller's values handed back.</summary>
public interface IResourceAsyncLoad<in T>
{
    void loadProgressNotify(float percent);

    void loadAsyncComplete(T t, int p0, bool p1, float p2);
}

/// <summary>Receiver of a batch of asynchronous loads; percentages run from 0 to 1.</summary>
public interface IMultiResourceAsyncLoad<in T>
{
    void loadProgressNotify(float percent);

    void loadAsyncItemComplete(T t, int p0, bool p1, float p2, float percent);

    void loadAllComplete();
}
