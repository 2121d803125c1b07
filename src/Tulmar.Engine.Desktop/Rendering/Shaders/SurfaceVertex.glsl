layout(location = 0) in vec3 aPosition;
layout(location = 1) in vec3 aNormal;
layout(location = 2) in vec4 aColor;
layout(location = 3) in vec2 aUv;
layout(location = 4) in vec4 aExtras;
layout(location = 7) in mat3x4 aModel;
layout(location = 10) in vec4 aTint;

#ifdef SKINNED
layout(location = 5) in vec4 aBones;
layout(location = 6) in vec4 aWeights;
layout(std140) uniform Skin { mat3x4 uBones[256]; vec4 uSkinBones; };
#endif

out vec3 vPosition, vNormal, vLocal;
out vec4 vColor, vExtras, vUv;

void main()
{
#ifdef SKINNED
    ivec4 bones = ivec4(aBones);
    mat3x4 model;
    if (uSkinBones.x < 3.0)
    {
        // The two strongest bones alone, their shares scaled back up to a whole.
        vec2 share = aWeights.xy / max(aWeights.x + aWeights.y, 1e-6);
        model = uBones[bones.x] * share.x + uBones[bones.y] * share.y;
    }
    else
    {
        model = uBones[bones.x] * aWeights.x + uBones[bones.y] * aWeights.y
            + uBones[bones.z] * aWeights.z + uBones[bones.w] * aWeights.w;
    }
#else
    mat3x4 model = aModel;
#endif
    vec3 scaleSquared = model[0].xyz * model[0].xyz + model[1].xyz * model[1].xyz + model[2].xyz * model[2].xyz;

    Vertex v;
    v.local = aPosition;
    v.origin = vec3(aModel[0].w, aModel[1].w, aModel[2].w);
    v.position = vec4(aPosition, 1) * model;
    v.normal = normalize(vec4(aNormal / max(scaleSquared, 1e-12), 0) * model);
    v.color = vec4(toLinear(aColor.rgb * aTint.rgb), aColor.a * aTint.a);
    v.extras = aExtras;
    v.uv = aUv;
#ifdef MOVES_VERTICES
    vertex(v);
#endif

    // The grain is projected along the axis that the face looks down most, so it needs no texture coordinates.
    vec3 facing = abs(aNormal);
    vec3 metres = aPosition * sqrt(scaleSquared);
    vec2 grainUv = facing.y > max(facing.x, facing.z) ? metres.xz : facing.x > facing.z ? metres.zy : metres.xy;

    vPosition = v.position;
    vNormal = v.normal;
    vLocal = v.local;
    vColor = v.color;
    vExtras = v.extras;
    vUv = vec4(v.uv, grainUv);
#ifdef DECAL
    v.position = mix(v.position, uCamera.xyz, 0.002);
#endif
#ifdef GROUND_SHADOW
    // A skin that lies h above the ground hides it for h / sin(angle) along a ray that meets it at that angle, which from a
    // person's eye comes to about a fortieth of the distance for the few centimetres of a road's paving.
    v.position = mix(v.position, uCamera.xyz, 0.04);
#endif
#if defined(UNDERLAY) && !defined(DEPTH_ONLY)
    // Yields to whatever is laid on it, by more as depth grows coarser with distance.
    v.position = mix(v.position, uCamera.xyz, -6e-6 * distance(v.position, uCamera.xyz));
#endif
    gl_Position = uViewProjection * vec4(v.position - uViewOrigin.xyz, 1);
#ifdef SKY
    gl_Position.z = gl_Position.w * 0.999999;
#endif
}
