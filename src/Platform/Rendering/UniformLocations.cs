using Raylib_cs;

namespace Fieldwork.Platform.Rendering;

/// <summary>Uniform locations by program and name, asked of the driver once each.</summary>
public sealed class UniformLocations
{
    private readonly Dictionary<(uint, string), int> _locs = new();

    public int Of(Shader program, string name)
    {
        if (!_locs.TryGetValue((program.Id, name), out int loc))
        {
            loc = Raylib.GetShaderLocation(program, name);
            _locs[(program.Id, name)] = loc;
        }
        return loc;
    }
}
