namespace Engine.Rendering;

/// <summary>What Stop does to particles already alive.</summary>
public enum ParticleSystemStopBehavior { StopEmittingAndClear, StopEmitting }
