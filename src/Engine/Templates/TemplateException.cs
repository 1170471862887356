namespace Gupai.Engine.Templates;

/// <summary>A screen template that cannot be built: the message names the file and the node.</summary>
public sealed class TemplateException : Exception
{
    public TemplateException(string message)
        : base(message)
    {
    }

    public TemplateException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public TemplateException()
    {
    }
}
