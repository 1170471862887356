using Xunit.Abstractions;
using Xunit.Sdk;

namespace Gupai.TestLanes;

/// <summary>Gives a test marked by one of the lane attributes the trait of its lane.</summary>
public sealed class LaneDiscoverer : ITraitDiscoverer
{
    public const string TypeName = "Gupai.TestLanes.LaneDiscoverer";
    public const string AssemblyName = "Gupai.TestLanes";

    public IEnumerable<KeyValuePair<string, string>> GetTraits(IAttributeInfo traitAttribute)
    {
        if (traitAttribute is IReflectionAttributeInfo { Attribute: ILaneAttribute marked })
        {
            yield return new(Lane.Trait, marked.Lane);
        }
    }
}

/// <summary>An attribute that puts its test in a lane.</summary>
internal interface ILaneAttribute
{
    string Lane { get; }
}
