namespace PocketTrials.Engine;

/// <summary>A hinge motor: the speed it drives at (degrees per second, counter-clockwise positive) and the most torque it may use to get there.</summary>
public readonly record struct JointMotor2D(float MotorSpeed, float MaxMotorTorque = 10000f);
