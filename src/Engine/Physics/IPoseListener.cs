namespace Engine;

/// <summary>
/// A physics component told when its object or a parent moves, so its body is looked at in the next sync. Listeners
/// are chained through the object, so joining and leaving allocate nothing.
/// </summary>
internal interface IPoseListener
{
    IPoseListener? NextPoseListener { get; set; }

    void PoseChanged();
}
