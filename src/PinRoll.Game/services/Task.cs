namespace Orvane.Framework;

/// <summary>A one-off action run by <see cref="Timer.Schedule"/>.</summary>
public delegate void Task();
