namespace Gupai.Engine;

/// <summary>Something with an opacity from 0 to 1 that an alpha tween can drive (canvas groups, images, texts).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
