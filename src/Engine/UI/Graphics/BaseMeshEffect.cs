using Engine.EventSystems;

namespace Engine.UI;

/// <summary>Base of mesh effects: the graphic on the same object hands its freshly built mesh to ModifyMesh.</summary>
public abstract class BaseMeshEffect : UIBehaviour, IMeshModifier
{
    protected Graphic? graphic => GetComponent<Graphic>();

    public abstract void ModifyMesh(VertexHelper vh);
}
