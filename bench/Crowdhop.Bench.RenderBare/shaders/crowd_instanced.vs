#version 330

in vec3 vertexPosition;
in vec3 vertexNormal;
// raylib binds the per-instance matrix to the location stored in SHADER_LOC_MATRIX_MODEL.
in mat4 instanceTransform;

// For DrawMeshInstanced raylib sets mvp = view * projection only: the model part is ours.
uniform mat4 mvp;

out vec3 fragWorldPosition;
out vec3 fragNormal;

void main()
{
    vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
    fragWorldPosition = world.xyz;
    // Instances are rotated and uniformly scaled, so the upper 3x3 is a fine normal matrix;
    // the fragment shader normalizes.
    fragNormal = mat3(instanceTransform) * vertexNormal;
    gl_Position = mvp * world;
}
