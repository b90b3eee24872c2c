#!/usr/bin/env bash
# Installs СЕЧА for the current user, from the unpacked archive this script sits in:
#   the game        ~/.local/lib/secha/
#   a launcher      ~/.local/bin/secha (a link to the game)
#   the menu entry  $XDG_DATA_HOME/applications/io.github.secha.Secha.desktop   (XDG_DATA_HOME is ~/.local/share when unset)
#   the icons       $XDG_DATA_HOME/icons/hicolor/SIZExSIZE/apps/io.github.secha.Secha.png
#   the metainfo    $XDG_DATA_HOME/metainfo/io.github.secha.Secha.metainfo.xml   (what a software centre lists)
#   the manual page $XDG_DATA_HOME/man/man6/secha.6
# Every file, link and folder it makes is written down in ~/.local/lib/secha/.installed, and
#   ~/.local/lib/secha/install.sh --uninstall
# removes exactly those again. Saved progress (~/.local/share/secha/) is the player's and stays.
# Older versions named the menu entry and the icons "secha": installing and uninstalling remove those too.
set -euo pipefail

usage="usage: install.sh [--uninstall]"
mode=install
case "${1:-}" in
    "") ;;
    --uninstall) mode=uninstall ;;
    -h|--help) echo "$usage"; exit 0 ;;
    *) echo "$usage" >&2; exit 2 ;;
esac

if [ -z "${HOME:-}" ] || [ "${HOME#/}" = "$HOME" ]; then
    echo "install.sh: HOME must be set to an absolute path" >&2
    exit 2
fi
data_home="${XDG_DATA_HOME:-}"
# The XDG rules ignore a relative XDG_DATA_HOME.
if [ -z "$data_home" ] || [ "${data_home#/}" = "$data_home" ]; then data_home="$HOME/.local/share"; fi

game_dir="$HOME/.local/lib/secha"
bin_dir="$HOME/.local/bin"
launcher="$bin_dir/secha"
apps_dir="$data_home/applications"
app_id=io.github.secha.Secha
entry="$apps_dir/$app_id.desktop"
icons_dir="$data_home/icons/hicolor"
metainfo_dir="$data_home/metainfo"
metainfo="$metainfo_dir/$app_id.metainfo.xml"
man_dir="$data_home/man/man6"
man_page="$man_dir/secha.6"
old_entry="$apps_dir/secha.desktop"
manifest="$game_dir/.installed"
icon_sizes="16 24 32 48 64 128 256 512"

# What an older version installed under the name "secha": its menu entry and icons.
remove_old_names() {
    local size
    rm -f -- "$old_entry"
    for size in $icon_sizes; do rm -f -- "$icons_dir/${size}x${size}/apps/secha.png"; done
}

# Lines of the manifest: "f PATH" a file or link, "d PATH" a folder the install made.
uninstall() {
    if [ ! -f "$manifest" ]; then
        echo "СЕЧА is not installed here (no $manifest)" >&2
        return 1
    fi
    local line kind path folders=()
    while IFS= read -r line; do
        kind="${line%% *}"
        path="${line#* }"
        # Only what the install can have made is touched, whatever the manifest says.
        if ! ours "$kind" "$path"; then
            echo "install.sh: skipping '$path', which the install does not make" >&2
            continue
        fi
        case "$kind" in
            f) rm -f -- "$path" ;;
            d) folders+=("$path") ;;
        esac
    done < "$manifest"
    rm -f -- "$manifest"
    remove_old_names
    # Folders last, deepest first (they were noted outermost first), and only while empty:
    # whatever else the player has put in them stays.
    local i
    for ((i = ${#folders[@]} - 1; i >= 0; i--)); do
        rmdir -- "${folders[$i]}" 2>/dev/null || true
    done
    echo "СЕЧА uninstalled (saved progress, if any, stays in $data_home/secha)"
}

# Whether a manifest line names something the install makes.
ours() {
    local kind="$1" path="$2"
    case "$path" in
        */../*|*/..|*/./*|*/.) return 1 ;;
    esac
    case "$kind:$path" in
        "f:$game_dir"/*|"f:$launcher"|"f:$entry"|"f:$icons_dir"/*x*/apps/"$app_id".png|"f:$metainfo"|"f:$man_page") return 0 ;;
        # An older version's manifest names its entry and icons by the old name.
        "f:$old_entry"|"f:$icons_dir"/*x*/apps/secha.png) return 0 ;;
        "d:$game_dir"|"d:$game_dir"/*|"d:$bin_dir"|"d:$apps_dir"|"d:$icons_dir"|"d:$icons_dir"/*|"d:$metainfo_dir") return 0 ;;
        "d:$HOME/.local"|"d:$HOME/.local/lib"|"d:$data_home"|"d:$data_home/icons"|"d:$data_home/man"|"d:$man_dir") return 0 ;;
        "d:"*)
            # The folders above XDG_DATA_HOME that the install had to make.
            case "$data_home" in "$path"/*) return 0 ;; esac ;;
    esac
    return 1
}

# The desktop entry's string escaping: a backslash is written twice.
entry_string() {
    printf '%s' "${1//\\/\\\\}"
}

# A value for the desktop entry's Exec key: quoted as its format asks, then escaped as a string.
exec_quote() {
    local s="$1"
    s="${s//\\/\\\\}"; s="${s//\"/\\\"}"; s="${s//\`/\\\`}"; s="${s//\$/\\\$}"
    entry_string "\"$s\""
}

note() {
    if [ -n "$manifest_open" ]; then printf '%s %s\n' "$1" "$2" >> "$manifest"; else early+=("$1 $2"); fi
}

# Makes a folder and its missing parents, noting each one made (outermost first).
make_dir() {
    local dir="$1"
    [ -d "$dir" ] && return 0
    make_dir "$(dirname "$dir")"
    mkdir -- "$dir"
    note d "$dir"
}

install() {
    local source
    source="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
    if [ ! -x "$source/Secha" ] || [ ! -f "$source/$app_id.desktop" ]; then
        echo "install.sh: run it from the unpacked archive (Secha and $app_id.desktop beside it)" >&2
        return 2
    fi
    case "$game_dir$apps_dir$icons_dir$metainfo_dir$man_dir" in
        *$'\n'*) echo "install.sh: a path with a line break cannot go into the menu entry" >&2; return 2 ;;
    esac
    if [ "$source" = "$game_dir" ]; then
        echo "install.sh: this copy is the installed one; run the archive's install.sh to reinstall" >&2
        return 2
    fi
    if [ -f "$manifest" ]; then
        echo "replacing the installed copy"
        uninstall >/dev/null
    elif [ -e "$game_dir" ]; then
        echo "install.sh: $game_dir exists but was not made by this script; move it away first" >&2
        return 1
    fi

    # The manifest is written as the install goes, so a failed install can still be uninstalled.
    make_dir "$game_dir"
    : > "$manifest"
    manifest_open=1
    local line
    for line in "${early[@]}"; do printf '%s\n' "$line" >> "$manifest"; done

    # The game: every file of the archive, this script included (it is the uninstaller too).
    local rel
    while IFS= read -r -d '' rel; do
        rel="${rel#./}"
        if [ -d "$source/$rel" ]; then
            make_dir "$game_dir/$rel"
        else
            note f "$game_dir/$rel"
            cp -p -- "$source/$rel" "$game_dir/$rel"
        fi
    done < <(cd "$source" && find . -mindepth 1 -print0 | sort -z)

    make_dir "$bin_dir"
    if [ -e "$launcher" ] || [ -L "$launcher" ]; then
        echo "warning: $launcher exists and is not ours; left alone (start the game from the menu or $game_dir/Secha)" >&2
    else
        note f "$launcher"
        ln -s -- "$game_dir/Secha" "$launcher"
    fi

    local size
    for size in $icon_sizes; do
        make_dir "$icons_dir/${size}x${size}/apps"
        note f "$icons_dir/${size}x${size}/apps/$app_id.png"
        cp -- "$source/icons/secha-$size.png" "$icons_dir/${size}x${size}/apps/$app_id.png"
    done
    remove_old_names

    make_dir "$metainfo_dir"
    note f "$metainfo"
    cp -- "$source/$app_id.metainfo.xml" "$metainfo"
    chmod 644 "$metainfo"

    make_dir "$man_dir"
    note f "$man_page"
    cp -- "$source/secha.6" "$man_page"
    chmod 644 "$man_page"

    make_dir "$apps_dir"
    note f "$entry"
    local exec try
    exec="$(exec_quote "$game_dir/Secha")"
    try="$(entry_string "$game_dir/Secha")"
    while IFS= read -r line || [ -n "$line" ]; do
        case "$line" in
            Exec=*) printf 'Exec=%s\nTryExec=%s\n' "$exec" "$try" ;;
            TryExec=*) ;;
            *) printf '%s\n' "$line" ;;
        esac
    done < "$source/$app_id.desktop" > "$entry"
    chmod 644 "$entry"

    echo "СЕЧА installed in $game_dir"
    echo "  menu entry: $entry"
    echo "  manual:     man secha (from $man_page)"
    case ":${PATH:-}:" in
        *":$bin_dir:"*) echo "  start it from the menu or with: secha" ;;
        *) echo "  start it from the menu or with: $launcher" ;;
    esac
    echo "  uninstall:  $game_dir/install.sh --uninstall"
}

manifest_open=""
early=()
"$mode"
