# Shared helpers of the CI scripts (sourced, not run).
#   ci_need TOOL:PACKAGE ...   installs the Debian packages of the tools that are missing (apt-get update first)
#   ci_build_app [CONFIG]      builds the program (Release by default), unless CI_APP_BUILT=1 says .ci/run did
#   ci_display                 a display number for xvfb-run -a -n (see below)
#   ci_app_dll [CONFIG]        the path of the built program

ci_need() {
    local missing="" pair
    for pair in "$@"; do
        if ! command -v "${pair%%:*}" >/dev/null 2>&1; then
            case " $missing " in *" ${pair#*:} "*) ;; *) missing="$missing ${pair#*:}" ;; esac
        fi
    done
    [ -n "$missing" ] || return 0
    echo "installing$missing"
    local sudo=""
    if [ "$(id -u)" -ne 0 ]; then sudo="sudo"; fi
    $sudo apt-get update -qq </dev/null >/dev/null
    # shellcheck disable=SC2086
    DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends $missing </dev/null >/dev/null
    for pair in "$@"; do
        if ! command -v "${pair%%:*}" >/dev/null 2>&1; then
            echo "${pair%%:*} is still missing after installing ${pair#*:}" >&2
            return 1
        fi
    done
}

ci_build_app() {
    local config="${1:-Release}"
    if [ "${CI_APP_BUILT:-}" = 1 ] && [ "$config" = Release ] && [ -f "$(ci_app_dll)" ]; then return 0; fi
    dotnet build app -c "$config" -nologo -v q -clp:ErrorsOnly
}

ci_app_dll() { echo "app/bin/${1:-Release}/net10.0/TowerBounce.dll"; }

# A display number to start xvfb-run -a's search from. Its search is not safe against another xvfb-run
# starting at the same moment (both take the same number and the loser's programs end up on the
# winner's server, which goes away with it); a random start keeps runs side by side apart.
ci_display() { echo $((100 + RANDOM % 800)); }
