using System.Globalization;

namespace Gupai.Engine;

/// <summary>
/// Names for a file kept aside beside itself: <c>&lt;path&gt;.&lt;tag&gt;-yyyyMMdd-HHmmss</c> at the host's local clock, with
/// -2, -3… when that name is taken, so that a file kept aside is never replaced by the next one.
/// </summary>
public static class AsideFile
{
    /// <summary>
    /// Makes the file under the first free name by <paramref name="make"/>, which must fail rather than replace a
    /// file, and returns the name.
    /// </summary>
    public static string Make(string path, string tag, Action<string> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        var stem = path + "." + tag + "-" + Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var n = 1; ; n++)
        {
            var name = n == 1 ? stem : stem + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(name) || Directory.Exists(name))
            {
                continue;
            }

            try
            {
                make(name);
                return name;
            }
            catch (IOException) when (File.Exists(name))
            {
                // Taken between the check and the write: try the next name.
            }
        }
    }

    /// <summary>Moves the file to the first free name beside it and returns the name.</summary>
    public static string MoveAside(string path, string tag) =>
        Make(path, tag, name => File.Move(path, name, overwrite: false));
}
