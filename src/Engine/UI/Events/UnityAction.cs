namespace Engine.Events;

/// <summary>A listener of a <see cref="UnityEvent"/>.</summary>
public delegate void UnityAction();
