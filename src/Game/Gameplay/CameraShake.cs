using System.Numerics;
using Fieldwork.Engine.Core;

namespace Fieldwork.Game.Gameplay;

/// <summary>A slow wide sway and a quick small tremble, made of noise, around where the object stood at start.</summary>
public sealed class CameraShake : Behaviour
{
    public Transform? myTransform;
    public Vector3 initPos;
    public float bigRadius = 3f;
    public float bigSpeed = 0.5f;
    public float smallRadius = 0.5f;
    public float smallSpeed = 2f;

    private Noise? noiseBigX, noiseBigY, noiseSmallX, noiseSmallY;

    public override void Start()
    {
        myTransform = transform;
        initPos = myTransform.position;
        noiseBigX = new Noise(bigSpeed);
        noiseBigY = new Noise(bigSpeed);
        noiseSmallX = new Noise(smallSpeed);
        noiseSmallY = new Noise(smallSpeed);
    }

    public override void Update()
    {
        float dt = Time.deltaTime;
        float x = noiseBigX!.Step(dt) * bigRadius + noiseSmallX!.Step(dt) * smallRadius;
        float y = noiseBigY!.Step(dt) * bigRadius + noiseSmallY!.Step(dt) * smallRadius;
        myTransform!.position = initPos + new Vector3(x, y, 0f);
    }
}

/// <summary>A point wandering diagonally through Perlin noise at <see cref="speed"/>.</summary>
public sealed class Noise(float speed)
{
    public float x = Random.value, y = Random.value;
    public float speed = speed;

    /// <summary>Moves on by the frame's time and returns the noise there, in [-1, 1].</summary>
    public float Step(float deltaTime)
    {
        x += speed * deltaTime;
        y += speed * deltaTime;
        return 2f * Mathf.PerlinNoise(x, y) - 1f;
    }
}
