namespace Gupai.Engine.UI;

/// <summary>A whole texture drawn over the rect, tinted by its colour.</summary>
public sealed class RawImage : Graphic
{
    private Texture2D? texture;

    public Texture2D? Texture
    {
        get => texture;
        set
        {
            if (!ReferenceEquals(texture, value))
            {
                texture = value;
                UiChanges.Mark();
            }
        }
    }

    internal override void Emit(UiEmitter emitter, in RectGeometry rect) =>
        emitter.Texture(texture, rect, DrawColor, Material);
}
