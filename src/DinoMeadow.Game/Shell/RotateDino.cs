/*
 * UILoading starts each fall through PositionInit, Update then moves the dino frame by frame, and
 * touching a trigger tagged Altar runs PositionInit again, so one object is reused for every fall.
 */
using System.Numerics;
using DinoMeadow.Engine;

namespace DinoMeadow.Game.Shell;

/// <summary>One tumbling dino of the loading screen: it spins, falls, and starts again from the top
/// when it lands in the catching area below.</summary>
public sealed class RotateDino : Component
{
    public const float Gravity = -3f;

    public float speed;
    public Vector3 augle;
    public SpriteRenderer? pictureSlot;
    public UILoading? owner;

    private float fallSpeed;

    public void PositionInit()
    {
        pictureSlot ??= GetComponent<SpriteRenderer>();
        var pictures = owner?.dinoSpriteList;
        // Entry 0 is never picked, which is why at least two entries are required; with 35
        // pictures the index runs from 1 to 34.
        if (pictureSlot is not null && pictures is { Count: > 1 })
            pictureSlot.Sprite = pictures[Random.Range(1, Math.Min(35, pictures.Count))];
        augle = new Vector3(0f, 0f, Random.Range(-10, 10));
        Transform.Position = new Vector3(Random.Range(-1f, 1f), Random.Range(0.2f, 1.2f), 0f);
        speed = Random.Range(0.3f, 0.5f);
        // Without this reset the next fall would begin at the speed of the last landing.
        fallSpeed = 0f;
        GameObject.SetActive(true);
    }

    protected override void Update()
    {
        Transform.LocalRotation += augle.Z * speed;
        fallSpeed += Gravity * Time.DeltaTime;
        Transform.Position += new Vector3(0f, fallSpeed * Time.DeltaTime, 0f);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Tag != "Altar")
            return;
        // Off only briefly, since PositionInit ends by activating the object again.
        GameObject.SetActive(false);
        PositionInit();
    }
}
