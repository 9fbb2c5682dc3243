using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.Rendering;

/// <summary>Holds the mesh that the <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? _mesh;

    public Mesh? mesh
    {
        get => _mesh;
        set
        {
            if (ReferenceEquals(_mesh, value)) return;
            _mesh = value;
            GetComponent<MeshRenderer>()?.NotifyChanged();
        }
    }

    public Mesh? sharedMesh { get => mesh; set => mesh = value; }
}
