namespace Engine.Animation;

/// <summary>The parts of the body an interaction can move.</summary>
public enum FullBodyBipedEffector { Body, LeftHand, RightHand, LeftFoot, RightFoot }
